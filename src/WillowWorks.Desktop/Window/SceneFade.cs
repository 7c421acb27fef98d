namespace WillowWorks.Desktop.Window;

/// <summary>How a change of scene is drawn: the last picture of the scene being left fades into a colour
/// and the new scene fades out of it, in <see cref="Seconds"/> all told. Drawing only: the load happens
/// when the scene table says, and the new scene runs and takes input from its first frame, under the fade.
/// The picture of the old scene is taken while its load is pending, so nothing waits for the fade.</summary>
public sealed class SceneFade
{
    /// <summary>The whole fade, and its first part (the old picture into the colour).</summary>
    public const float Seconds = 0.25f, OutSeconds = 0.1f;

    private Scene? _shown;
    private float _t = OutSeconds; // the first scene comes out of the colour
    private bool _pictureTaken;

    /// <summary>True in a frame whose picture should be kept: a load is pending and no picture is kept for it yet.</summary>
    public bool WantsPicture { get; private set; }

    /// <summary>Whether the kept picture of the old scene is drawn over the new one.</summary>
    public bool ShowsPicture => _t >= 0 && _t < OutSeconds;

    /// <summary>Whether no fade runs and no load waits for one (a kept picture may go).</summary>
    public bool Done => _t < 0 && !_pictureTaken;

    /// <summary>Opacity of the colour laid over everything.</summary>
    public float ColourAlpha => _t < 0 ? 0 : _t < OutSeconds ? _t / OutSeconds : 1 - (_t - OutSeconds) / (Seconds - OutSeconds);

    /// <summary>Follows the scenes once a drawn frame, <paramref name="dt"/> seconds after the last.</summary>
    public void Advance(SceneManager scenes, float dt)
    {
        var current = scenes.Current;
        if (_shown != null && current != _shown) _t = _pictureTaken ? 0 : OutSeconds;
        else if (_t >= 0 && (_t += dt) >= Seconds) _t = -1;
        if (current != _shown) _pictureTaken = false;
        _shown = current;
        WantsPicture = scenes.LoadPending && !_pictureTaken;
    }

    /// <summary>The picture asked for has been kept.</summary>
    public void PictureTaken() => _pictureTaken = true;
}
