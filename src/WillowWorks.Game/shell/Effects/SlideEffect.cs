namespace WillowWorks.Game.Shell.Effects;

/// <summary>A slide that scenes may attach and set up; its start and frame steps do nothing, so it moves
/// nothing. Its fields are kept for the scenes that carry it.</summary>
public sealed class SlideEffect : Behaviour
{
#pragma warning disable CS0169 // set up by nothing yet: the effect has no steps that read them
    private float angle, time, speed;
    private string? axis;
#pragma warning restore CS0169

    /// <summary>Shared by every slide effect; nothing sets it.</summary>
    public static bool isSlideEffectDone;
}
