using static WillowWorks.Game.Stages.S9_Packing.Stage9Layout;

namespace WillowWorks.Game.Stages.S9_Packing;

/// <summary>The content of stage 9: the packing room, the belt with the bat waiting off to the left
/// (its grip on the handle, its cover hidden over it), the packing machine with its gauge over the
/// belt, the breaker and the machine's lever on the wall, hint arrows and effects.</summary>
internal static class Stage9Scene
{
    /// <summary>Builds stage 9.</summary>
    [SceneBuilder(9)]
    public static void Build(Scene scene)
    {
        var kit = SceneKit.Setup(scene);
        var ctl = kit.Controller(new s9_Packing());

        kit.Sprite("background", "stage9/background", Vector3.Zero, order: BackgroundOrder);
        kit.Sprite("packer", "stage9/packer", Packer, order: PackerOrder);
        var mount = kit.Empty("needleMount", GaugeHub);
        mount.LocalEulerAngles = new Vector3(0, 0, GaugeStart);
        kit.Sprite("needle", "stage9/needle", Vector3.Zero, mount, NeedleOrder);
        kit.Sprite("powerLight", "stage9/power_light", PowerLight, order: LampOrder).Add(new BlinkEffect());
        kit.Sprite("outArrow", "common/flow_arrow", OutArrow, order: LampOrder).Add(new LeftArrowEffect());
        TallyLamps.Build(kit, Lamps, LampOrder);
        MachineParts.Belt(kit, Belt, FirstRollerX, Rollers, BeltOrder);

        var bat = kit.Sprite("wood", BatArt, Waiting, order: BatOrder);
        // Grip 1 until the breaker shows the grip chosen for the first bat.
        kit.Sprite("grip", GameManager.GripSprite(1), GripOnHandle, bat, GripOrder);
        kit.Sprite("cover", "stage9/cover", CoverOnBat, bat, CoverOrder).Get<Sprite>().Color = Rgba.Clear;

        MachineParts.Breaker(kit, BreakerAt, ctl.breakerBtn, BreakerArrow, BreakerOrder);
        var lever = kit.Sprite("btn2", "stage9/pack_lever", Lever, order: LeverOrder);
        lever.Add(new Button { Click = ctl.machineBtn, Interactable = false });
        kit.Arrow(LeverArrow, LeverArrowTip, kit.Canvas);

        var looks = new[] { ParticlePresets.Dust, ParticlePresets.Stars, ParticlePresets.Confetti, ParticlePresets.Stars, ParticlePresets.Dust };
        kit.Bursts(looks, Bursts, EffectOrder);
        kit.Particles("star", ParticlePresets.Stars, Star, order: EffectOrder);
        kit.SuccessEffects(Success);
        kit.NextButton(ctl.next);
    }
}
