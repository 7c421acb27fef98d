using System.Numerics;

namespace WillowWorks.Game.Stages.S7_Glue;

/// <summary>What stage 7 places differently from the bench it shares with stage 8
/// (<see cref="GlueBench.GlueBenchLayout"/>). World units, y up.</summary>
internal static class Stage7Layout
{
    /// <summary>The handle piece's name.</summary>
    public const string Hook = "hook";
    /// <summary>Where the handle piece slides in to wait, local to the controller's object.</summary>
    public static readonly Vector3 HookWaiting = new(3.35f, -0.85f, 0);
    /// <summary>Where "star" plays as the hammering ends, over the handle just driven home.</summary>
    public static readonly Vector3 StarAt = new(0.7f, -1.45f, 0);
    /// <summary>Where the hammer slides in to wait.</summary>
    public static readonly Vector3 HammerWaiting = new(0.73f, -0.16f, 0);
    /// <summary>The glue points along the blade's V cut, local to the bat: down its upper edge to the
    /// tip and back along the lower edge.</summary>
    public static readonly Vector3[] Dots =
    [
        new(0.92f, 0.07f, 0), new(0.74f, 0.04f, 0), new(0.55f, 0.01f, 0), new(0.37f, -0.02f, 0),
        new(0.55f, -0.06f, 0), new(0.74f, -0.09f, 0), new(0.92f, -0.12f, 0),
    ];
}
