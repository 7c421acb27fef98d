using static WillowWorks.Game.Stages.S10_Deliver.Stage10Layout;

namespace WillowWorks.Game.Stages.S10_Deliver;

/// <summary>The content of stage 10: the road from the workshop to the cricket club, two screen widths
/// long, the truck with the three bats standing in its load bed, the steering button and the final
/// buttons on the interface layer, and the arrival's effects.</summary>
internal static class Stage10Scene
{
    [SceneBuilder(10)] public static void Build(SceneKit kit, s10_Deliver ctl)
    {
        var canvas = kit.Canvas;
        var cam = kit.Scene.Runtime.Scenes.Find("Main Camera");

        // The sky rides on the camera: far away, it does not seem to move while the land rolls by.
        kit.Sprite("sky", "stage10/sky", -SceneKit.CameraHome, cam, SkyOrder);
        // The sky's texture is coarse (it is only gradients); what has an edge rides with it on its own.
        kit.Sprite("sun", "stage10/sun", -SceneKit.CameraHome + Sun, cam, SunOrder);
        kit.Sprite("birds", "stage10/birds", -SceneKit.CameraHome + Birds, cam, SunOrder);
        // The clouds drift across the sky; their scroller also sets off the truck's exhaust ("collision")
        // and the leaves falling from the tree ("partical1").
        kit.Sprite("clouds", "stage10/clouds", -SceneKit.CameraHome + Clouds, cam, CloudsOrder).Add(new bgScrollling { speed = CloudDrift });
        for (int i = 0; i < Tiles; i++)
        {
            kit.Sprite("hills" + i, "stage10/hills", new Vector3(i * TileWidth, HillsY, 0), order: HillsOrder);
            kit.Sprite("road" + i, "stage10/road", new Vector3(i * TileWidth, RoadY, 0), order: RoadOrder);
        }
        kit.Sprite("workshop", "stage10/workshop", Workshop, order: VergeOrder);
        kit.Sprite("pavilion", "stage10/pavilion", Pavilion, order: VergeOrder);
        for (int i = 0; i < Verge.Length; i++)
            kit.Sprite("verge" + i, "stage10/" + Verge[i].Art, new Vector3(Verge[i].X, VergeY, 0), order: VergeOrder + 1);
        for (int i = 0; i < FrontBushes.Length; i++)
            kit.Sprite("bush" + i, "stage10/bush", new Vector3(FrontBushes[i], FrontY, 0), order: FrontOrder);

        var truck = kit.Sprite("truck", "stage10/truck", TruckOffstage, order: TruckOrder);
        for (int i = 0; i < Bats.Length; i++)
        {
            var bat = kit.Sprite("bat" + i, S9_Packing.Stage9Layout.BatArt, Bats[i], truck, BatOrder);
            bat.LocalEulerAngles = new Vector3(0, 0, BatAngles[i]);
            bat.LocalScale = new Vector3(BatScale, BatScale, 1);
            // Grip 1 until the controller's start shows the grip chosen for this bat.
            kit.Sprite("grip" + i, GameManager.GripSprite(1), S9_Packing.Stage9Layout.GripOnHandle, bat, GripOrder);
        }
        kit.Sprite("bedFront", "stage10/truck_bed", BedFront, truck, BedFrontOrder);
        kit.Particles("collision", ParticlePresets.Exhaust, Exhaust, truck);
        kit.Particles("partical1", ParticlePresets.FallingLeaves, FallingLeaves);
        for (int i = 0; i < Tyres.Length; i++)
            kit.Sprite("tyre" + (i + 1), "stage1/tyre", Tyres[i], truck, TyreOrder);

        var arrival = new Vector3(DriveEndX, 0, 0);
        var bursts = new[] { ParticlePresets.Confetti, ParticlePresets.Stars, ParticlePresets.Confetti, ParticlePresets.Stars, ParticlePresets.Confetti };
        kit.Bursts(bursts, [.. ArrivalBursts.Select(b => arrival + b)], EffectOrder);
        kit.SuccessEffects(arrival + Celebration);


        // Held, not clicked: the drive lasts as long as the press.
        var steer = kit.Sprite("steer", "common/button_round", SteerWaiting, canvas, ButtonOrder);
        steer.LocalScale = SteerScale;
        steer.Add(new Button { Interactable = false, Press = ctl.steerDown, Release = ctl.steerUp });
        // The wheel on it rocks from side to side: it steers.
        kit.Sprite("steerIcon", "common/icon_steer", Vector3.Zero, steer, ButtonOrder + 1).Add(new ButtonEffect());
        kit.Label("steerCaption", "Hold to drive", SteerCaption, steer, size: 0.26f, order: ButtonOrder + 2);

        // Not there at all until the arrival pops them up. "replay"'s idle animation is never started.
        foreach (var (name, label, at, click) in new (string, string, Vector3, Action)[]
                 { ("home", "Home", Home, ctl.home), ("replay", "Replay", Replay, ctl.replay), ("rate", "Rate", Rate, ctl.rate) })
            kit.Button(name, label, at, click, canvas, order: ButtonOrder).LocalScale = ButtonHidden;
    }
}
