using static WillowWorks.Game.Stages.S5_Cleaning.Stage5Layout;

namespace WillowWorks.Game.Stages.S5_Cleaning;

/// <summary>The content of stage 5: the workshop, the belt across it, the blue cleaning machine with its
/// sanding drum behind the glass, the grimy clefts waiting off the left edge, and the breaker.</summary>
internal static class Stage5Scene
{
    [SceneBuilder(5)] public static void Build(SceneKit kit, s5_Cleaning ctl)
    {
        kit.Sprite("background", "stage5/background", Vector3.Zero, order: BackgroundOrder);
        // A spider bobs on its thread in the quiet corner of wall between the brushes and the machine.
        kit.Sprite("spider", "stage5/spider", Spider, order: BackgroundOrder + 1).Add(new DownArrowEffect());
        MachineParts.Belt(kit, Belt, FirstRollerX, Rollers, BeltOrder);
        kit.Sprite("cleanerInside", "stage5/cleaner_inside", Inside, order: InsideOrder);
        var wood = kit.Sprite("wood", "stage5/planks", WoodEntrance, order: WoodOrder);
        kit.Sprite("grime", "stage5/grime", Vector3.Zero, wood, order: GrimeOrder);
        wood.Add(new Sanding());

        var drum = kit.Sprite("blade", "stage5/drum", Drum, order: DrumOrder);
        drum.Add(new Animator { Clip = AnimationClip.Spin, Frequency = DrumTurns });
        kit.Sprite("cleaner", "stage5/cleaner", Cleaner, order: CleanerOrder);
        Decorations.BusyLight(kit, "cleanerBusy", Decorations.Green, CleanerBusy, CleanerOrder + 1, CleanerBusyScale);
        kit.Particles("drumDust", ParticlePresets.Dust with { Burst = 4, Rate = 24, Duration = 10 }, DrumDust, order: DustOrder);

        MachineParts.Breaker(kit, BreakerAt, ctl.breakerBtn, BreakerArrow, BreakerOrder);

        var looks = new[] { ParticlePresets.Dust, ParticlePresets.Stars, ParticlePresets.Sawdust, ParticlePresets.Sawdust, ParticlePresets.Stars };
        kit.Bursts(looks, Bursts, EffectOrder);
        kit.SuccessEffects(Success);
        Showcase.Build(kit, Finished);
        kit.NextButton(ctl.next);
    }
}
