namespace WillowWorks.Game.Shell.Scenes;

/// <summary>The end of a stage, shared by every stage controller: the next button's idle animation,
/// and the presses that leave the stage.</summary>
public static class StageEnd
{
    /// <summary>Name of every stage's next button.</summary>
    public const string NextButton = "next";

    /// <summary><c>nextBtn</c>: the slide of "next" is done; its idle animation starts.</summary>
    public static void NextBtn(Behaviour stage) => stage.Runtime.Scenes.Find(NextButton).Get<Animator>().Enabled = true;

    /// <summary><c>next</c>: plays the next-button sound and starts loading the following scene in the
    /// background. A second press while that load is pending loads nothing more.</summary>
    public static void Next(Behaviour stage, int followingScene)
    {
        var sound = SoundManager.instance;
        sound.PlayEffect(sound.nextBtnSound);
        stage.Runtime.Scenes.LoadAsync(followingScene);
    }

    /// <summary>Stage 10's <c>home</c>: forgets the run's grips, skips the menu's opening move from now
    /// on, and goes back to the main menu.</summary>
    public static void Home(Behaviour stage)
    {
        var gm = GameManager.Instance;
        gm.gripSelection = 0;
        gm.camPos = false;
        gm.gripNumber.Clear();
        var sound = SoundManager.instance;
        sound.PlayEffect(sound.playBtnSound);
        stage.Runtime.Scenes.LoadAsync(SceneTable.MainMenu);
    }

    /// <summary>Stage 10's <c>replay</c>: forgets the run's grips and starts stage 1 again.</summary>
    public static void Replay(Behaviour stage)
    {
        var gm = GameManager.Instance;
        gm.gripSelection = 0;
        gm.gripNumber.Clear();
        var sound = SoundManager.instance;
        sound.PlayEffect(sound.replayBtnSound);
        stage.Runtime.Scenes.LoadAsync(1);
    }
}
