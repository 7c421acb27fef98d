namespace WillowWorks.Game.Shell.Machine;

/// <summary>The breaker button "btn" that starts the machine of stages 3 to 9.
/// <para>How a stage uses it: its scene puts the breaker up with <see cref="MachineParts.Breaker"/>
/// (the box, the lever "btn" bound to the controller's <c>breakerBtn</c>, and its hint arrow, hidden)
/// and the belt with <see cref="MachineParts.Belt"/>. Its start shows the arrow; its <c>breakerBtn</c>
/// calls <see cref="Press"/> with that arrow, then takes its own steps and runs the belt
/// (<see cref="BeltRollers.Run"/>) until a step of its own stops it (<see cref="BeltRollers.Stop"/>).</para>
/// <para>Variants: the arrow is "arrw" in stages 3 and 4, "arrw1" in stages 5 to 9. Stage 3 also spins
/// its wheels and stage 4 its blade (<see cref="BeltRollers.Spin"/>, the blade at 1.5 s a run), stage 5
/// starts its blade's animator, stage 9 shows the current bat's grip; these touch neither the button
/// nor a sound, so they follow <see cref="Press"/> wherever their stage lists them. Stage 5 alone makes
/// the breaker ready again after each pass (<see cref="Rearm"/>); everywhere else it is pressed once
/// and the later pieces arrive on their own.</para></summary>
internal static class Breaker
{
    /// <summary>The breaker button's name in every stage that has one.</summary>
    public const string Button = "btn";
    /// <summary>A thrown breaker is drawn upside down.</summary>
    public static readonly Vector3 Thrown = new(1, -1, 1);
    /// <summary>A breaker ready to be thrown.</summary>
    public static readonly Vector3 Ready = Vector3.One;
    /// <summary>The burst at the breaker when it is thrown.</summary>
    public const string Burst = "Hit_01";

    /// <summary>The press: a random click, the burst, the conveyor sound on the loop channel, the
    /// arrow hidden, the button disabled and thrown.</summary>
    public static void Press(Behaviour stage, string arrow)
    {
        var sound = SoundManager.instance;
        sound.PlayRandom(sound.arrayOfBtns);
        var scenes = stage.Runtime.Scenes;
        scenes.Find(Burst).Get<ParticleEffect>().Play();
        sound.PlayLoop(sound.conveyorSound);
        HintArrow.Hide(stage.Runtime, arrow);
        var btn = scenes.Find(Button);
        btn.Get<Button>().Enabled = false;
        btn.LocalScale = Thrown;
    }

    /// <summary>Stage 5 between passes: the breaker stands ready and responds again.</summary>
    public static void Rearm(Behaviour stage)
    {
        var btn = stage.Runtime.Scenes.Find(Button);
        btn.LocalScale = Ready;
        btn.Get<Button>().Enabled = true;
    }
}
