namespace WillowWorks.Game.Drag;

// The handle classes of the later stages. Each keeps its row of the handle table; their stages give
// them their drop rules when they are built.

/// <summary>Stage 3's wood piece.</summary>
public class s3_drag : DragHandle
{
    private static readonly HandleTraits Row = new(["wood"], "arrw1", RaisesOrder: true, PausesTweens: true);
    /// <inheritdoc />
    protected override HandleTraits Traits => Row;
    /// <inheritdoc />
    protected override IReadOnlyList<DropRule> Rules => [];
}

/// <summary>Stage 4's plank.</summary>
public class s4_drag : DragHandle
{
    private static readonly HandleTraits Row = new(["wood"], "arrw1", RaisesOrder: false, PausesTweens: true);
    /// <inheritdoc />
    protected override HandleTraits Traits => Row;
    /// <inheritdoc />
    protected override IReadOnlyList<DropRule> Rules => [];
}

/// <summary>Stage 6's marker.</summary>
public class s6_drag : DragHandle
{
    private static readonly HandleTraits Row = new(["marker"], "arrw2", RaisesOrder: true, PausesTweens: true);
    /// <inheritdoc />
    protected override HandleTraits Traits => Row;
    /// <inheritdoc />
    protected override IReadOnlyList<DropRule> Rules => [];
}

/// <summary>Stage 6's saw: no name gate, keeps its order, never pauses its tweens.</summary>
public class saw_drag : DragHandle
{
    private static readonly HandleTraits Row = new([], "arrw2", RaisesOrder: false, PausesTweens: false);
    /// <inheritdoc />
    protected override HandleTraits Traits => Row;
    /// <inheritdoc />
    protected override IReadOnlyList<DropRule> Rules => [];
}

/// <summary>Stage 7's glue bottle, hook and hammer.</summary>
public class s7_drag : DragHandle
{
    private static readonly HandleTraits Row = new(["glue", "hook", "hammer"], "arrw2", RaisesOrder: true, PausesTweens: true);
    /// <inheritdoc />
    protected override HandleTraits Traits => Row;
    /// <inheritdoc />
    protected override IReadOnlyList<DropRule> Rules => [];
}

/// <summary>Stage 8's glue bottle, grip and hammer.</summary>
public class s8_drag : DragHandle
{
    private static readonly HandleTraits Row = new(["glue", "grip", "hammer"], "arrw2", RaisesOrder: true, PausesTweens: true);
    /// <inheritdoc />
    protected override HandleTraits Traits => Row;
    /// <inheritdoc />
    protected override IReadOnlyList<DropRule> Rules => [];
}
