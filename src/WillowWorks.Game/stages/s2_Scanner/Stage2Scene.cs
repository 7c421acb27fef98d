/*
 * Builds the stage's objects in their waiting state and wires them to the controller and to
 * ScanLooks. The controller looks up "wood", "laser", "btn1" and others by name, so these strings
 * must match on both sides. ScanLooks instead gets direct references and follows the controller's
 * flags and the cut marks' alpha.
 */
using static WillowWorks.Game.Stages.S2_Scanner.Stage2Layout;

namespace WillowWorks.Game.Stages.S2_Scanner;

/// <summary>The content of stage 2: the workshop with its conveyor and twelve rollers, the laser
/// scanner, the log waiting off to the left with its cut marks, and the two switches on their panel.</summary>
internal static class Stage2Scene
{
    [SceneBuilder(2)] public static void Build(SceneKit kit, s2_Scanner ctl)
    {
        kit.Sprite("background", "stage2/background", Vector3.Zero, order: BackgroundOrder);
        kit.Sprite("scanner", "stage2/scanner", Scanner, order: ScannerOrder);
        Decorations.BusyLight(kit, "scannerBusy", Decorations.Amber, ScannerBusy, ScannerBusyOrder);
        var belt = kit.Sprite("belt", "stage2/belt", Belt, order: BeltOrder);
        // Twelve rollers 0.8 apart run from -4.4 to 4.4, centred on the belt.
        for (int i = 0; i < Rollers; i++)
            kit.Sprite("roller" + (i + 1), "stage2/roller", FirstRoller + new Vector3(RollerSpacing * i, 0, 0), belt, order: RollerOrder);

        var log = kit.Sprite("wood", "stage2/log", LogOffstage, order: LogOrder);
        log.Add(new SettleOnStop { Degrees = 1.2f });
        // Must stay the log's first child, because the controller fetches it with Child(0). Its
        // alpha doubles as cutting progress: it gains 0.3 a second, and ScanLooks reads it as the
        // beam's sweep from 0 to 1.
        var marks = kit.Sprite("cutMarks", "stage2/cut_marks", Vector3.Zero, log, order: MarksOrder);
        marks.Get<Sprite>().Color = Rgba.Clear;
        var rings = new GameObject[MarkRings.Length];
        for (int i = 0; i < rings.Length; i++) rings[i] = kit.Sprite("markRing" + (i + 1), "stage2/mark_ring", MarkRings[i], marks, MarksOrder);
        var line = kit.Sprite("markLine", "stage2/mark_line", MarkLineStart, marks, MarksOrder);
        var end = kit.Sprite("markEnd", "stage2/mark_end", MarkEnd, marks, MarksOrder);

        // The beam hums with a faint shimmer; it never strobes dark.
        var laser = kit.Sprite("laser", "stage2/laser", Lens, order: LaserOrder);
        // Zero height hides the beam until both switches are thrown and the controller scales it
        // up.
        laser.LocalScale = LaserStowed;
        laser.Add(new Animator { Clip = AnimationClip.Flicker, Amplitude = 0.07f, Frequency = 3.3f });
        // One run lasts a quarter second; ScanLooks restarts it while the laser's Animator is
        // enabled.
        var sparks = kit.Particles("laserSparks", ParticlePresets.Sparks with { Burst = 0, Rate = 40, Duration = 0.25f, SpeedMin = 1.5f, SpeedMax = 3.5f }, BeamOnLog, order: SparksOrder);

        kit.Sprite("panel", "stage2/control_panel", Panel, order: PanelOrder);
        // A switch's sparks fly from the switch pressed, about its size.
        var hit = kit.Particles("Hit_01", ParticlePresets.Sparks with { Burst = 18, SpeedMin = 1.4f, SpeedMax = 2.8f, SizeStart = 0.18f, SizeEnd = 0.06f, Radius = 0.15f }, Panel, order: EffectOrder);
        var lamps = new GameObject[Switches.Length];
        for (int i = 0; i < Switches.Length; i++)
        {
            // The lambdas capture num and place, fresh in each pass; capturing i would make both
            // clicks send 3.
            int num = i + 1;
            var place = Switches[i];
            var sw = kit.Sprite("btn" + num, "stage2/switch", place, order: SwitchOrder);
            // Disabled until the belt stops the log. Press moves the shared burst here, and Btns
            // plays it.
            sw.Add(new Button { Enabled = false, Click = () => ctl.Btns(num), Press = () => hit.Position = place });
            kit.Arrow("arrw" + num, Switches[i] + ArrowAboveSwitch, kit.Canvas);
            lamps[i] = kit.Sprite("lamp" + num, "stage2/lamp", Lamps[i], order: LampOrder);
        }
        kit.Empty("scanLooks", Vector3.Zero).Add(new ScanLooks
        {
            Stage = ctl, Laser = laser, Marks = marks, Sparks = sparks, Rings = rings, Line = line, End = end, LampObjects = lamps,
        });
        var cheer = new[] { ParticlePresets.Sawdust, ParticlePresets.Stars, ParticlePresets.Chips, ParticlePresets.Stars, ParticlePresets.Sawdust };
        kit.Bursts(cheer, [.. LogEffectsX.Select(x => new Vector3(x, BeamOnLog.Y, 0))], EffectOrder);
        kit.SuccessEffects(Success);
        kit.NextButton(ctl.next);
    }
}
