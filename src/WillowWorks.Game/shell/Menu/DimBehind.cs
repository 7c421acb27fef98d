using System.Numerics;

namespace WillowWorks.Game.Shell.Menu;

/// <summary>A shade over the whole view, under a dialog, that darkens what lies behind it as the dialog
/// comes to its shown place and clears as it leaves. It takes no press: the menu itself decides what
/// stays pressable while a dialog is up.</summary>
internal sealed class DimBehind : Behaviour
{
    /// <summary>How dark the shade gets with the dialog in place.</summary>
    public const float Darkest = 0.45f;
    /// <summary>How far from its shown place the dialog must be for the shade to be clear.</summary>
    public const float ClearAt = 6f;

    /// <summary>The dialog followed.</summary>
    public GameObject Dialog = null!;
    /// <summary>Where the dialog stands when it is shown (local to its parent).</summary>
    public Vector3 Shown;

    private Sprite _shade = null!;

    /// <summary>A shade sprite covering the view at a drawing order, following a dialog.</summary>
    public static DimBehind Build(SceneKit kit, GameObject canvas, string name, GameObject dialog, Vector3 shown, int order)
    {
        var o = kit.SlicedSprite(name, "common/dim", ViewSize, Vector3.Zero, canvas, order);
        o.Get<Sprite>().Color = Rgba.Clear;
        return o.Add(new DimBehind { Dialog = dialog, Shown = shown });
    }

    private static readonly Vector2 ViewSize = new(9.6f, 6.4f);

    /// <inheritdoc />
    protected override void Start() => _shade = Object.Get<Sprite>();

    /// <inheritdoc />
    protected override void Update()
    {
        float near = Dialog.ActiveInHierarchy ? Math.Clamp(1 - Vector3.Distance(Dialog.LocalPosition, Shown) / ClearAt, 0, 1) : 0;
        _shade.Color = new Rgba(0.16f, 0.1f, 0.06f, Darkest * near);
    }
}
