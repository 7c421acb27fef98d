using System.Numerics;

namespace WillowWorks.Game.Stages.Placeholder;

/// <summary>Stands in for a stage not built yet: its title pops in over the workshop backdrop, and its end button
/// works as the real stage's will ("next" for stages 1 to 9, "home" for stage 10).</summary>
public sealed class PlaceholderStage : Behaviour
{
    /// <summary>Where the end button comes to rest.</summary>
    public static readonly Vector3 ButtonPlace = new(3.52f, -2.37f, 0);
    /// <summary>Where it waits, off to the right.</summary>
    public static readonly Vector3 ButtonWaiting = new(6.6f, -2.37f, 0);

    /// <summary>The stage's build index.</summary>
    public int stage;

    /// <inheritdoc />
    protected override void Start()
    {
        Runtime.MainCamera.Aspect = 1.5f;
        Find("title").DoScale(Vector3.One, 0.6f).SetEase(Ease.OutBack).OnComplete(showNext);
    }

    /// <summary>The title is up: the end button slides in.</summary>
    public void showNext()
    {
        string button = stage < SceneTable.LastStage ? StageEnd.NextButton : "home";
        Find(button).DoMove(ButtonPlace, 0.7f).SetEase(Ease.OutBack).OnComplete(nextBtn);
    }

    private void nextBtn()
    {
        if (stage < SceneTable.LastStage) StageEnd.NextBtn(this);
        else Find("home").Get<Animator>().Enabled = true;
    }

    /// <summary>Bound to "next": loads the following stage.</summary>
    public void next() => StageEnd.Next(this, stage + 1);

    /// <summary>Bound to stage 10's "home": back to the main menu without its opening move.</summary>
    public void home() => StageEnd.Home(this);
}
