using static WillowWorks.Game.Stages.S4_Cutting.Stage4Layout;

namespace WillowWorks.Game.Stages.S4_Cutting;

/// <summary>The content of stage 4: the workshop, a short belt feeding the saw bench from the left, the
/// saw's column with its spinning blade and guard, the breaker on the wall, and the plank, which carries
/// its uncut picture and, as "cut_wood", its cut one.</summary>
internal static class Stage4Scene
{
    [SceneBuilder(4)] public static void Build(SceneKit kit, s4_Cutting ctl)
    {
        kit.Sprite("background", "stage4/background", Vector3.Zero, order: BackgroundOrder);
        MachineParts.Belt(kit, Belt, FirstRollerX, Rollers, BeltOrder);
        kit.Sprite("bench", "stage4/bench", Bench, order: BenchOrder);
        kit.Sprite("sawArm", "stage4/saw_arm", SawArm, order: SawArmOrder);
        Decorations.Pulley(kit, "motorPulley", MotorPulley, MotorPulleyOrder);

        // The cut picture rides with the plank (a child of it), so it leaves and comes back with it.
        var wood = kit.Empty("wood", WoodStart);
        var uncut = kit.Sprite("plank", "stage4/plank", Vector3.Zero, wood, order: PlankOrder);
        uncut.Add(new Animator { Clip = AnimationClip.Saw, Amplitude = 0.025f, Frequency = 14f });
        var cut = kit.Empty("cut_wood", Vector3.Zero, wood);
        kit.Sprite("plankCut", "stage4/plank_cut", Vector3.Zero, cut, order: CutOrder).Get<Sprite>().Color = Rgba.Clear;
        // The cut picture again, opaque, under both: halfway through the cross-fade the plank stays
        // solid and only its kerfs open, instead of the wall showing through a half-faded plank.
        kit.Sprite("plankBacking", "stage4/plank_cut", Vector3.Zero, cut, order: BackingOrder);

        kit.Sprite("blade", "stage4/blade", Blade, order: BladeOrder);
        kit.Sprite("guard", "stage4/guard", Blade, order: GuardOrder);
        kit.Particles("cut", ParticlePresets.Sawdust with { Burst = 8, Rate = 70, Duration = 10, Direction = 150, Spread = 70 }, CutDust, order: EffectOrder);

        MachineParts.Breaker(kit, BreakerAt, ctl.breakerBtn, BreakerArrow, BreakerOrder);
        kit.Arrow("arrw1", BedArrowTip, kit.Canvas);

        var looks = new[] { ParticlePresets.Dust, ParticlePresets.Dust, ParticlePresets.Sawdust, ParticlePresets.Chips, ParticlePresets.Stars };
        kit.Bursts(looks, Bursts, EffectOrder);
        kit.Particles("star", ParticlePresets.Stars, Star, order: EffectOrder);
        kit.SuccessEffects(Success);
        Showcase.Build(kit, Finished);
        kit.NextButton(ctl.next);
    }
}
