namespace WillowWorks.Game.Shell.Scenes;

/// <summary>The controller of a stage: its ending is the same in every stage. The stage's own
/// <c>showNext</c> plays its success effects, calls <see cref="Celebrate"/> over the finished work and
/// then <see cref="SlideNextIn"/>; pressing "next" loads the scene that follows in the scene table.</summary>
internal abstract class StageController : SceneController
{
    /// <summary>Slides "next" to its place; when it arrives, <c>nextBtn</c> starts its idle animation.</summary>
    protected void SlideNextIn() =>
        Find(StageEnd.NextButton).DoMove(StageEnd.NextPlace, StageEnd.SlideSeconds).SetEase(Ease.OutBack).OnComplete(nextBtn);

    private void nextBtn() => StageEnd.NextBtn(this);

    /// <summary>Bound to the next button: loads the following scene.</summary>
    public void next() => StageEnd.Next(this);

    /// <summary>The success beat over the finished work, played with the stage's success effects.</summary>
    protected void Celebrate(Vector3 over) => StageEnd.Celebrate(this, over);
}
