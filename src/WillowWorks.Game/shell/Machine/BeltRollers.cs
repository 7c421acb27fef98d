namespace WillowWorks.Game.Shell.Machine;

/// <summary>The rollers under "belt" (its children, in order) and the other parts a machine spins the
/// same way: two clockwise turns per run, endless, each run carrying on from the last, until the stage
/// kills them. See <see cref="Breaker"/> for how a stage uses them.</summary>
internal static class BeltRollers
{
    /// <summary>The conveyor's name in every stage that has one.</summary>
    public const string Belt = "belt";
    /// <summary>The turn of one run (fast mode: −720° a run from any start).</summary>
    public static readonly Vector3 Turn = new(0, 0, -1080);
    /// <summary>How long a roller's run takes.</summary>
    public const float RollerSeconds = 3f;

    /// <summary>Spins a part: a linear local rotate to (0, 0, −1080) per run, endless, Incremental.</summary>
    public static void Spin(GameObject part, float seconds = RollerSeconds) =>
        part.DoLocalRotate(Turn, seconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

    /// <summary>Every roller starts turning.</summary>
    public static void Run(Behaviour stage)
    {
        var belt = stage.Runtime.Scenes.Find(Belt);
        for (int i = 0; i < belt.ChildCount; i++) Spin(belt.Child(i));
    }

    /// <summary>Every roller stops where it is (its tweens killed, not completed).</summary>
    public static void Stop(Behaviour stage)
    {
        var belt = stage.Runtime.Scenes.Find(Belt);
        for (int i = 0; i < belt.ChildCount; i++) stage.Runtime.Tweens.Kill(belt.Child(i));
    }
}
