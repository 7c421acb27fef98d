using System.Numerics;

namespace WillowWorks.Game.Stages.S2_Scanner;

/// <summary>The content of stage 2: the workshop with its conveyor and twelve rollers, the laser
/// scanner, the log waiting off to the left with its cut marks, and the two switches on their panel.</summary>
public static class Stage2Scene
{
    /// <summary>Where the log waits before the belt brings it in.</summary>
    public static readonly Vector3 LogOffstage = new(-8f, -1.67f, 0);
    /// <summary>Where the laser's beam starts, at the scanner's lens.</summary>
    public static readonly Vector3 Lens = new(0, 1.25f, 0);
    /// <summary>The switches' places on their panel.</summary>
    public static readonly Vector3[] Switches = [new(-3.2f, 0.4f, 0), new(-2.2f, 0.4f, 0)];
    /// <summary>Number of rollers under the belt.</summary>
    public const int Rollers = 12;

    /// <summary>Builds stage 2.</summary>
    [SceneBuilder(2)]
    public static void Build(Scene scene)
    {
        var kit = SceneKit.For(scene);
        var (_, canvas) = kit.CameraAndCanvas();
        kit.Services();
        var ctl = kit.Controller(new s2_Scanner());

        kit.Sprite("background", "stage2/background", Vector3.Zero, order: 0);
        kit.Sprite("scanner", "stage2/scanner", new Vector3(0, 0.15f, 0), order: 1);
        var belt = kit.Sprite("belt", "stage2/belt", new Vector3(0, -2.3f, 0), order: 2);
        for (int i = 0; i < Rollers; i++)
            kit.Sprite("roller" + (i + 1), "stage2/roller", new Vector3(-4.4f + 0.8f * i, 0, 0), belt, order: 3);

        var log = kit.Sprite("wood", "stage2/log", LogOffstage, order: 5);
        kit.Sprite("cutMarks", "stage2/cut_marks", Vector3.Zero, log, order: 6).Get<Sprite>().Color = Rgba.Clear;

        var laser = kit.Sprite("laser", "stage2/laser", Lens, order: 7);
        laser.LocalScale = new Vector3(0.3f, 0f, 1);
        laser.Add(new Animator { Clip = AnimationClip.Flicker, Amplitude = 0.35f, Frequency = 9f });
        kit.Particles("laserSparks", ParticlePresets.Sparks with { Burst = 0, Rate = 40, Duration = 0.25f }, new Vector3(0, -1.3f, 0), order: 21);
        laser.Add(new LaserSparks());

        kit.Sprite("panel", "stage2/control_panel", new Vector3(-2.7f, 0.4f, 0), order: 8);
        for (int i = 0; i < 2; i++)
        {
            int num = i + 1;
            var sw = kit.Sprite("btn" + num, "stage2/switch", Switches[i], order: 9);
            sw.Add(new Button { Enabled = false, Click = () => ctl.Btns(num) });
            kit.Arrow("arrw" + num, Switches[i] + new Vector3(0, 0.85f, 0), canvas);
        }

        kit.Particles("Hit_01", ParticlePresets.Sparks, new Vector3(-2.7f, 0.4f, 0), order: 22);
        var along = new[] { -1.3f, -0.65f, 0f, 0.65f, 1.3f };
        var cheer = new[] { ParticlePresets.Sawdust, ParticlePresets.Stars, ParticlePresets.Chips, ParticlePresets.Stars, ParticlePresets.Sawdust };
        for (int i = 0; i < 5; i++)
            kit.Particles("Hit_0" + (i + 2), cheer[i], new Vector3(along[i], -1.3f, 0), order: 22);
        kit.SuccessEffects(new Vector3(0, 0.6f, 0));
        kit.NextButton(canvas, ctl.next, new Vector3(6.6f, -2.37f, 0));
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
