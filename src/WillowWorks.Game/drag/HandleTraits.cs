namespace WillowWorks.Game.Drag;

/// <summary>How one handle class differs from the others in the press and release cycle.</summary>
/// <param name="GatedNames">Names for which press and release run their extra steps; empty for any name.</param>
/// <param name="Arrow">The hint arrow shown while the tool is held.</param>
/// <param name="RaisesOrder">Lifts the tool's sprite to order 60 while held.</param>
/// <param name="PausesTweens">Pauses the tool's tweens at press and restarts them at release.</param>
internal sealed record HandleTraits(string[] GatedNames, string Arrow, bool RaisesOrder, bool PausesTweens)
{
    /// <summary>Sorting order of a held tool, above everything of a stage.</summary>
    public const int HeldOrder = 60;

    /// <summary>Whether the extra steps run for a handle of this name.</summary>
    public bool Gates(string name) => GatedNames.Length == 0 || Array.IndexOf(GatedNames, name) >= 0;
}
