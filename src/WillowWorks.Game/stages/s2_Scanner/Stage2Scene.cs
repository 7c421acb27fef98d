using static WillowWorks.Game.Stages.S2_Scanner.Stage2Layout;

namespace WillowWorks.Game.Stages.S2_Scanner;

/// <summary>The content of stage 2: the workshop with its conveyor and twelve rollers, the laser
/// scanner, the log waiting off to the left with its cut marks, and the two switches on their panel.</summary>
public static class Stage2Scene
{
    [SceneBuilder(2)] public static void Build(SceneKit kit, s2_Scanner ctl)
    {
        kit.Sprite("background", "stage2/background", Vector3.Zero, order: BackgroundOrder);
        kit.Sprite("scanner", "stage2/scanner", Scanner, order: ScannerOrder);
        var belt = kit.Sprite("belt", "stage2/belt", Belt, order: BeltOrder);
        for (int i = 0; i < Rollers; i++)
            kit.Sprite("roller" + (i + 1), "stage2/roller", FirstRoller + new Vector3(RollerSpacing * i, 0, 0), belt, order: RollerOrder);

        var log = kit.Sprite("wood", "stage2/log", LogOffstage, order: LogOrder);
        kit.Sprite("cutMarks", "stage2/cut_marks", Vector3.Zero, log, order: MarksOrder).Get<Sprite>().Color = Rgba.Clear;

        var laser = kit.Sprite("laser", "stage2/laser", Lens, order: LaserOrder);
        laser.LocalScale = LaserStowed;
        laser.Add(new Animator { Clip = AnimationClip.Flicker, Amplitude = 0.35f, Frequency = 9f });
        kit.Particles("laserSparks", ParticlePresets.Sparks with { Burst = 0, Rate = 40, Duration = 0.25f }, BeamOnLog, order: SparksOrder);
        laser.Add(new LaserSparks());

        kit.Sprite("panel", "stage2/control_panel", Panel, order: PanelOrder);
        for (int i = 0; i < Switches.Length; i++)
        {
            int num = i + 1;
            var sw = kit.Sprite("btn" + num, "stage2/switch", Switches[i], order: SwitchOrder);
            sw.Add(new Button { Enabled = false, Click = () => ctl.Btns(num) });
            kit.Arrow("arrw" + num, Switches[i] + ArrowAboveSwitch, kit.Canvas);
        }

        kit.Particles("Hit_01", ParticlePresets.Sparks, Panel, order: EffectOrder);
        var cheer = new[] { ParticlePresets.Sawdust, ParticlePresets.Stars, ParticlePresets.Chips, ParticlePresets.Stars, ParticlePresets.Sawdust };
        for (int i = 0; i < cheer.Length; i++)
            kit.Particles("Hit_0" + (i + 2), cheer[i], new Vector3(LogEffectsX[i], BeamOnLog.Y, 0), order: EffectOrder);
        kit.SuccessEffects(Success);
        kit.NextButton(ctl.next);
    }
}

/// <summary>Throws sparks where the beam strikes the log for as long as the beam is working.</summary>
public sealed class LaserSparks : Behaviour
{
    /// <inheritdoc />
    protected override void Update()
    {
        if (Object.Get<Animator>().Enabled && Find("laserSparks").Get<ParticleEffect>() is { IsPlaying: false } sparks)
            sparks.Play();
    }
}
