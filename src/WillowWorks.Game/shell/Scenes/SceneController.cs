namespace WillowWorks.Game.Shell.Scenes;

/// <summary>The controller of a scene. Every scene is drawn for a landscape 3:2 view, so its start
/// fixes the camera's aspect before anything else, then runs the scene's own start.</summary>
internal abstract class SceneController : Behaviour
{
    /// <summary>The aspect ratio every scene is laid out for.</summary>
    public const float Aspect = 1.5f;

    /// <inheritdoc />
    protected sealed override void Start() => RunStart();

    /// <summary>The whole start: the camera, then <see cref="Begin"/>; a scene that runs its start again calls this.</summary>
    protected void RunStart()
    {
        Runtime.MainCamera.Aspect = Aspect;
        Begin();
    }

    /// <summary>The scene's own start, after the camera is set.</summary>
    protected abstract void Begin();
}
