using static WillowWorks.Game.Stages.S3_AfterScanner.Stage3Layout;

namespace WillowWorks.Game.Stages.S3_AfterScanner;

/// <summary>The wood piece ("wood"): dropped over the feed slide, it goes into the splitter.</summary>
internal class s3_drag : DragHandle
{
    /// <summary>A wood piece handle.</summary>
    public s3_drag() : base(new(["wood"], "arrw1", RaisesOrder: true, PausesTweens: true)) =>
        Rule("wood", IntoSplitter, OnSlide);

    private void OnSlide(GameObject wood)
    {
        wood.LocalScale = Vector3.One;
        HideArrow();
        wood.Get<Sprite>().SortingOrder = WoodDroppedOrder;
        wood.LocalPosition = WoodOnSlide;
        PlayDropSound();
        StageBursts.Play(this);
        SoundManager.instance.PlayEffect(SoundManager.instance.cutterSound);
        Controller<s3_AfterScanner>().shapingWood(wood);
    }
}
