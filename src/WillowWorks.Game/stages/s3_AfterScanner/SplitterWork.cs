using static WillowWorks.Game.Stages.S3_AfterScanner.Stage3Layout;

namespace WillowWorks.Game.Stages.S3_AfterScanner;

/// <summary>The splitter shows it is working: while a dropped piece slides through it or the halves
/// come out, its housing shudders and chips fly from the wedge. It reads where the pieces are, so it
/// starts in the very frame of the drop.</summary>
internal sealed class SplitterWork : Behaviour
{
    /// <inheritdoc />
    protected override void Update()
    {
        var wood = Find("wood");
        var cut = Find("cut_wood").LocalPosition.X;
        var at = wood.LocalPosition;
        bool sliding = wood.Get<Sprite>().SortingOrder == WoodDroppedOrder && at.Y == WoodOnSlide.Y && at.X < WoodInside.X;
        bool working = sliding || (cut > CutWoodInside.X && cut < CutWoodOut.X);
        Object.Get<Animator>().Enabled = working;
        var chips = Find("wedgeChips").Get<ParticleEffect>();
        if (working && !chips.IsPlaying) chips.Play();
        else if (!working && chips.IsPlaying) chips.Stop();
    }
}
