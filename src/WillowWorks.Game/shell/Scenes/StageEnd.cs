namespace WillowWorks.Game.Shell.Scenes;

/// <summary>The end of a stage, shared by every stage controller: the next button's place and idle
/// animation, the success beat, and the presses that leave the stage.</summary>
internal static class StageEnd
{
    /// <summary>Name of every stage's next button.</summary>
    public const string NextButton = "next";

    /// <summary>Where every stage's next button comes to rest.</summary>
    public static readonly Vector3 NextPlace = new(3.52f, -2.37f, 0);
    /// <summary>Where it waits before it slides in, off the right edge.</summary>
    public static readonly Vector3 NextWaiting = new(6.6f, -2.37f, 0);
    /// <summary>How long the slide of the next button takes.</summary>
    public const float SlideSeconds = 0.7f;

    /// <summary>Name of the success effects every stage plays when its work is done.</summary>
    public const string FinalTask = "finaltask";

    /// <summary>The success effects: "finaltask"'s confetti and its celebration sound.</summary>
    public static void PlayFinalTask(Behaviour stage)
    {
        var final = stage.Runtime.Scenes.Find(FinalTask);
        final.Get<ParticleEffect>().Play();
        final.Get<AudioSource>().Play();
    }

    /// <summary><c>nextBtn</c>: the slide of "next" is done; its idle animation starts.</summary>
    public static void NextBtn(Behaviour stage) => stage.Runtime.Scenes.Find(NextButton).Get<Animator>().Enabled = true;

    /// <summary>The success beat over the finished work (see <see cref="SuccessBeat"/>), with the
    /// stage's showcase of its finished pieces under the ribbon where it has one (see <see cref="Showcase"/>).</summary>
    public static void Celebrate(Behaviour stage, Vector3 over)
    {
        SuccessBeat.Of(stage.Runtime).Play(over);
        Showcase.Of(stage.Runtime)?.Pop();
    }

    /// <summary><c>next</c>: plays the next-button sound and starts loading the scene that follows the
    /// current one in the background. A second press while that load is pending loads nothing more.</summary>
    public static void Next(Behaviour stage)
    {
        var sound = SoundManager.instance;
        sound.PlayEffect(sound.nextBtnSound);
        var scenes = stage.Runtime.Scenes;
        scenes.LoadAsync(SceneTable.Following(scenes.Current.BuildIndex));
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
        stage.Runtime.Scenes.LoadAsync(SceneTable.FirstStage);
    }
}
