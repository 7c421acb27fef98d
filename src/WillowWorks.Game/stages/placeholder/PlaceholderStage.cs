namespace WillowWorks.Game.Stages.Placeholder;

/// <summary>Stands in for a stage not built yet: its title pops in over the workshop backdrop, and its
/// next button works as the real stage's will.</summary>
internal sealed class PlaceholderStage : StageController
{
    /// <inheritdoc />
    protected override void Begin()
    {
        Find("title").DoScale(Vector3.One, 0.6f).SetEase(Ease.OutBack).OnComplete(showNext);
    }

    /// <summary>The title is up: the next button slides in.</summary>
    public void showNext() => SlideNextIn();
}
