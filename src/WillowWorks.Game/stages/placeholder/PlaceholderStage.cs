namespace WillowWorks.Game.Stages.Placeholder;

/// <summary>Stands in for a stage not built yet: its title pops in over the workshop backdrop, and its end button
/// works as the real stage's will ("next" for stages 1 to 9, "home" for stage 10).</summary>
public sealed class PlaceholderStage : StageController
{
    /// <summary>The stage's build index.</summary>
    public int stage;

    /// <inheritdoc />
    protected override void Begin()
    {
        Find("title").DoScale(Vector3.One, 0.6f).SetEase(Ease.OutBack).OnComplete(showNext);
    }

    /// <summary>The title is up: the end button slides in.</summary>
    public void showNext()
    {
        if (stage < SceneTable.LastStage)
        {
            SlideNextIn();
            return;
        }
        Find("home").DoMove(StageEnd.NextPlace, StageEnd.SlideSeconds).SetEase(Ease.OutBack)
            .OnComplete(() => Find("home").Get<Animator>().Enabled = true);
    }

    /// <summary>Bound to stage 10's "home": back to the main menu without its opening move.</summary>
    public void home() => StageEnd.Home(this);
}
