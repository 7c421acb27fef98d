using System.Numerics;
using static WillowWorks.Game.Stages.S6_BatShape.Stage6Layout;

namespace WillowWorks.Game.Stages.S6_BatShape;

/// <summary>The content of stage 6: the bat-shaping corner with its pegboard, the flat conveyor and
/// the breaker, the plank waiting off to the left with the bat under it, the outline's dots and
/// strokes on it, and the marker and the saw waiting above the view.</summary>
internal static class Stage6Scene
{
    /// <summary>Sawdust streaming from the saw's teeth for as long as it cuts (the stage stops it).</summary>
    public static readonly ParticleRecipe SawdustStream = ParticlePresets.Sawdust with
    {
        Burst = 0, Rate = 45, Duration = 30f, SpeedMin = 0.6f, SpeedMax = 1.8f, Spread = 200, LifeMax = 0.7f,
    };

    /// <summary>Builds stage 6.</summary>
    [SceneBuilder(6)]
    public static void Build(Scene scene)
    {
        var kit = SceneKit.Setup(scene);
        var ctl = kit.Controller(new s6_BatShape());

        kit.Sprite("background", "stage6/background", Vector3.Zero, order: BackgroundOrder);
        Decorations.WallFan(kit, "vent", WallVent, BackgroundOrder + 1);
        MachineParts.Belt(kit, Belt, FirstRollerX, Rollers, BeltOrder, art: "stage6/belt");
        MachineParts.Breaker(kit, BreakerPlace, ctl.breakerBtn, "arrw1", BreakerOrder);

        // The bat lies under the plank with the same face, so only the waste seems to fade.
        var wood = kit.Sprite("wood", "stage6/plank", WoodIn, order: WoodOrder);
        kit.Sprite("bat", "stage6/bat", Vector3.Zero, wood, BatOrder);
        for (int i = 0; i < Dots - 1; i++)
        {
            var at = new Vector3(Outline[i], 0);
            Stroke(kit, OutlineTrace.InkPrefix + (i + 1), "stage6/ink_line", at, i, wood, InkOrder);
            Stroke(kit, OutlineTrace.KerfPrefix + (i + 1), "stage6/kerf_line", at, i, wood, KerfOrder);
        }
        for (int i = 0; i < Dots; i++)
            kit.Sprite(DotNames[i], "stage6/dot", new Vector3(Outline[i], 0), wood, DotOrder).Get<Sprite>().Color = Rgba.Clear;
        for (int i = 0; i < WasteChips.Length; i++)
            kit.Particles(OutlineTrace.WasteChipNames[i], ParticlePresets.Chips with { Burst = 10, Radius = 0.3f }, new Vector3(WasteChips[i], 0), wood, EffectOrder);
        wood.Add(new OutlineTrace());

        kit.Sprite("marker", "stage6/marker", ToolAway, order: MarkerOrder);

        // "saw" carries the drag; its second child is the picture that shakes while it cuts.
        var saw = kit.Empty("saw", ToolAway);
        saw.LocalScale = SawScale;
        kit.Particles("cut", SawdustStream, Vector3.Zero, saw, SawdustOrder);
        kit.Sprite("sawBody", "stage6/saw", Vector3.Zero, saw, SawOrder)
            .Add(new Animator { Clip = AnimationClip.Saw, Amplitude = SawStroke, Frequency = SawStrokesPerSecond });

        kit.Arrow("arrw2", ArrowPlank, kit.Canvas);

        var cheer = new[] { ParticlePresets.Dust, ParticlePresets.Stars, ParticlePresets.Sawdust, ParticlePresets.Stars, ParticlePresets.Dust };
        kit.Bursts(cheer, [.. CheerX.Select(x => new Vector3(x, CheerY, 0))], EffectOrder);
        kit.Particles("star", ParticlePresets.Stars with { Burst = 40, Radius = 0.6f }, Star, order: EffectOrder);
        kit.SuccessEffects(Success);
        kit.NextButton(ctl.next);
    }

    /// <summary>A stroke from dot i to dot i + 1, hidden until the trace draws it.</summary>
    private static void Stroke(SceneKit kit, string name, string art, Vector3 at, int i, GameObject wood, int order)
    {
        var o = kit.SlicedSprite(name, art, new Vector2(0, 0), at, wood, order);
        o.LocalEulerAngles = new Vector3(0, 0, OutlineTrace.StrokeAngle(i));
        o.Get<Sprite>().Color = Rgba.Clear;
    }
}
