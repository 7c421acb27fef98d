using static WillowWorks.Game.Stages.S3_AfterScanner.Stage3Layout;

namespace WillowWorks.Game.Stages.S3_AfterScanner;

/// <summary>The content of stage 3: the workshop, the belt bringing wood pieces in from the left, the
/// feed slide up into the red splitter with its flywheels and tally lamps, the exit table, and the
/// breaker on the wall.</summary>
internal static class Stage3Scene
{
    [SceneBuilder(3)] public static void Build(SceneKit kit, s3_AfterScanner ctl)
    {
        kit.Sprite("background", "stage3/background", Vector3.Zero, order: BackgroundOrder);
        kit.Sprite("feedSlide", "stage3/feed_tray", FeedSlide, order: SlideOrder);
        kit.Sprite("exitTable", "stage3/out_tray", ExitTable, order: ExitTableOrder);
        MachineParts.Belt(kit, Belt, FirstRollerX, Rollers, BeltOrder);
        // The halves and a dropped piece pass behind the housing; a piece on the belt rides in front.
        kit.Sprite("cut_wood", "stage3/cut_wood", CutWoodInside, order: CutWoodOrder);
        var splitter = kit.Sprite("splitter", "stage3/splitter", Splitter, order: SplitterOrder);
        splitter.Add(new Animator { Clip = AnimationClip.Saw, Amplitude = 0.015f, Frequency = 11f });
        splitter.Add(new SplitterWork());
        kit.Particles("wedgeChips", ParticlePresets.Chips with { Burst = 3, Rate = 9, Duration = 10, Spread = 90 }, Wedge, order: EffectOrder);
        kit.Sprite("wood", "stage3/wood", WoodStart, order: WoodOrder);
        for (int i = 0; i < Wheels.Length; i++)
            kit.Sprite("wheel" + (i + 1), "stage3/wheel", Wheels[i], order: WheelOrder);
        TallyLamps.Build(kit, Lamps, LampOrder);
        PressureGauge(kit);
        // Beside the lamps, the painted arrow shows which way the halves leave.
        kit.Sprite("outArrow", "common/flow_arrow", OutArrow, order: LampOrder).Add(new blinkArrow());

        MachineParts.Breaker(kit, BreakerAt, ctl.breakerBtn, BreakerArrow, BreakerOrder);
        kit.Arrow("arrw1", SlideArrowTip, kit.Canvas);

        var looks = new[] { ParticlePresets.Dust, ParticlePresets.Sawdust, ParticlePresets.Chips, ParticlePresets.Chips, ParticlePresets.Stars };
        kit.Bursts(looks, Bursts, EffectOrder);
        kit.Particles("star", ParticlePresets.Stars, Star, order: EffectOrder);
        kit.SuccessEffects(Success);
        Showcase.Build(kit, Finished);
        kit.NextButton(ctl.next);
    }

    /// <summary>The splitter's pressure gauge above its window: its bar fills as the stage opens and stays full.</summary>
    private static void PressureGauge(SceneKit kit)
    {
        var gauge = kit.Empty("gauge", Gauge);
        gauge.LocalScale = new Vector3(GaugeScale, GaugeScale, 1);
        kit.SlicedSprite("gaugeFrame", "common/bar_frame", GaugeFrame, Vector3.Zero, gauge, LampOrder);
        kit.SlicedSprite(Loading.BarName, "common/bar_fill", new Vector2(GaugeEmpty, Loading.Height), new Vector3(-Loading.FullWidth / 2, 0, 0), gauge, LampOrder + 1)
            .Add(new Loading());
    }
}
