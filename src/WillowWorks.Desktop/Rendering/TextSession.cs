namespace WillowWorks.Desktop.Rendering;

/// <summary>Keeps the distance-field shader texts draw through on across texts next to each other in the draw
/// order, and turns it off before anything else, so the layering stays as listed. Each switch of shader
/// flushes raylib's batch and is a new draw for the GL: a run of labels pays for it once.</summary>
internal struct TextSession
{
    /// <summary>What to do with the shader before the next item.</summary>
    public enum Switch { None, On, Off }

    /// <summary>Whether the shader is on.</summary>
    public bool On { get; private set; }

    /// <summary>The switch needed before an item is drawn (<paramref name="text"/> whether it is a text).</summary>
    public Switch Before(bool text)
    {
        if (text == On) return Switch.None;
        On = text;
        return text ? Switch.On : Switch.Off;
    }

    /// <summary>The switch needed once the list is drawn.</summary>
    public Switch End() => Before(text: false);
}
