namespace WillowWorks.Game.Shell;

/// <summary>The state that outlives scene loads: the menu's first-visit flag and the grips chosen in
/// stage 8. One per run; it hangs on the runtime so that runs side by side (tests) never share it.</summary>
internal sealed class GameManager
{
    /// <summary>The run's instance, created on first use.</summary>
    public static GameManager Instance => GameRuntime.Current.Singleton<GameManager>();

    /// <summary>Whether the main menu plays its opening camera move.</summary>
    public bool camPos = true;

    /// <summary>Kept for the game; nothing reads or changes it.</summary>
    public bool b_FirstTimeGame;

    /// <summary>Kept for the game; nothing reads or changes it.</summary>
    public bool b_IsFirstTime;

    /// <summary>While true, rating does nothing; nothing sets it.</summary>
    public bool b_ExitDialogEnable;

    /// <summary>The grip number chosen last in stage 8.</summary>
    public int gripSelection;

    /// <summary>The grip numbers chosen in stage 8, one per bat, in the order of choice.</summary>
    public List<int> gripNumber = new();

    /// <summary>The sprite resources of the grips are this followed by the grip's number.</summary>
    public const string GripSpritePath = "8_Grip/grip";

    /// <summary>The grip stages 9 and 10 show on a bat (0 the first): the one chosen for it in stage 8, or
    /// grip 1 when stage 8 recorded none for it (a stage started directly), so the stage goes on.</summary>
    public int GripOf(int bat) => bat >= 0 && bat < gripNumber.Count ? gripNumber[bat] : 1;

    /// <summary>The sprite resource of a grip number.</summary>
    public static string GripSprite(int grip) => GripSpritePath + grip;
}
