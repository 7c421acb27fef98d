/*
 * Runs the effect behaviours on an AmbientBench: tweened decorations, the blink, the two
 * scrollers, the plain drag and the catcher of falling pieces. Decorations are named by strings in
 * the theory data; Make turns a name into a behaviour and Read fetches the one value it drives, so
 * a single test can check start, middle, end and looping for them. Scroller and Catcher build the
 * scenes that need more than one object. Tests that read the log note its length first and look
 * only at what comes after. The last test runs the behaviours together and counts the bytes
 * allocated.
 */
using System.Numerics;
using FluentAssertions;
using Xunit;
using PlainDrag = WillowWorks.Game.Shell.Effects.Drag;

namespace WillowWorks.Game.Tests.Shell;

public class EffectTests
{
    /// <summary>
    /// The position rows in the tables below start from these numbers: y from 2 and x from 1.
    /// Moving this place means changing those rows.
    /// </summary>
    private static readonly Vector3 At = new(1, 2, 0);

    /// <summary>
    /// Theory rows carry names, so the failing case can be read in the test's title. A name missing
    /// here throws instead of passing unnoticed.
    /// </summary>
    private static Behaviour Make(string which) => which switch
    {
        nameof(ArrowEffect) => new ArrowEffect(),
        nameof(ButtonEffect) => new ButtonEffect(),
        nameof(DownArrowEffect) => new DownArrowEffect(),
        nameof(LeftArrowEffect) => new LeftArrowEffect(),
        nameof(ScaleBtnEffect) => new ScaleBtnEffect(),
        nameof(blinkArrow) => new blinkArrow(),
        nameof(LoopRotate) => new LoopRotate(),
        nameof(Rotation) => new Rotation(),
        nameof(BlinkEffect) => new BlinkEffect(),
        _ => throw new ArgumentException(which),
    };

    /// <summary>
    /// The angle is the raw one, since targets such as -14640 would be lost if it were wrapped into
    /// one turn.
    /// </summary>
    private static float Read(GameObject o, string what) => what switch
    {
        "x scale" => o.LocalScale.X,
        "y scale" => o.LocalScale.Y,
        "angle" => o.LocalEulerRaw.Z,
        "x" => o.Position.X,
        "y" => o.Position.Y,
        _ => throw new ArgumentException(what),
    };

    // Decoration, what it drives, its start, its target, the seconds of one run (from a speed where the
    // decoration gives one: distance over speed), the eased fraction at half a run, and its loop type.
    // Rotate-to wraps a far target once toward the start: −1080 from 0 is −720, −15000 from 5 is −14640.
    public static TheoryData<string, string, float, float, float, float, string> SecondFacility => new()
    {
        { nameof(ArrowEffect), "x scale", 1, 0.98f, 0.02f / 0.1f, 0.5f, "ping-pong" },
        { nameof(ButtonEffect), "angle", 5, -5, 10 / 45f, 0.5f, "ping-pong" },
        { nameof(DownArrowEffect), "y", 2, 1.8f, 0.5f, 0.70711f, "ping-pong" },
        { nameof(LeftArrowEffect), "x", 1, 1.2f, 0.5f, 0.70711f, "ping-pong" },
        { nameof(ScaleBtnEffect), "x scale", 1, 1.1f, 0.5f, 1.015625f, "ping-pong" },
        { nameof(ScaleBtnEffect), "y scale", 1, 1.1f, 0.5f, 1.015625f, "ping-pong" },
        { nameof(LoopRotate), "angle", 0, -720, 720 / 45f, 0.5f, "loop" },
        { nameof(Rotation), "angle", 5, -14640, 14645 / 20f, 0.5f, "none" },
    };

    /// <summary>
    /// A restart jumps back to the start when a run ends, with no way back. Halfway, the scale is 1
    /// - 0.2 * 0.70711, about 0.859.
    /// </summary>
    public static TheoryData<string, string, float, float, float, float, string> FirstFacility => new()
    {
        { nameof(blinkArrow), "x scale", 1, 0.8f, 0.5f, 0.70711f, "restart" },
        { nameof(blinkArrow), "y scale", 1, 0.8f, 0.5f, 0.70711f, "restart" },
    };

    [Theory]
    [MemberData(nameof(SecondFacility))]
    [MemberData(nameof(FirstFacility))]
    public void The_decorations_run_from_their_start_to_their_target_in_their_time_and_loop(
        string which, string what, float from, float to, float seconds, float halfway, string loop)
    {
        var b = AmbientBench.One(() => Make(which), At);
        var o = b.Find("o");
        // A tick of no length sets the behaviour going without using up any of its run, so the
        // halves below are measured from the true start.
        b.Runtime.Tick(0);
        Read(o, what).Should().BeApproximately(from, 1e-4f, "it starts from its scene value (and its kick)");
        // For the down arrow this is 2 - 0.2 * 0.70711, about 1.8586. A fraction above 1
        // overshoots: the button's scale passes 1.1 and reads about 1.1016 halfway. The tolerance
        // grows with the distance and keeps a small floor for rounding.
        float mid = from + (to - from) * halfway, tol = MathF.Abs(to - from) * 2e-3f + 1e-4f;
        Run(b, seconds / 2);
        Read(o, what).Should().BeApproximately(mid, tol, "half a run in");
        Run(b, seconds / 2);
        // At this moment a ping-pong stands at its far end, while a loop or restart has already
        // gone back to its start.
        Read(o, what).Should().BeApproximately(loop is "ping-pong" or "none" ? to : from, tol, "a run ends at its target, a loop starts over");
        Run(b, seconds / 2);
        // Half-way back a ping-pong must read the same value as half-way out, so the easing runs
        // in reverse and is not applied afresh. For a loop this is simply the middle of its second
        // run.
        Read(o, what).Should().BeApproximately(loop == "none" ? to : mid, tol, "the way back mirrors the way out");
        Run(b, seconds / 2);
        Read(o, what).Should().BeApproximately(loop == "none" ? to : from, tol);
        b.Seconds(60);
        // A decoration may run in either of the two tween sets, so the counts are added. The
        // button's two scale rows also expect 1, as one tween drives both axes.
        int running = b.Runtime.AmbientTweens.Count + b.Runtime.Tweens.Count;
        running.Should().Be(loop == "none" ? 0 : 1, "a loop is still going a minute later; the long spin ends once");
    }

    // In frames of a quarter second at most: the clock clamps longer ones.
    private static void Run(AmbientBench b, float seconds)
    {
        // The last tick takes what is left over, so the total is exact: 0.6 s runs as 0.25, 0.25
        // and 0.1.
        for (; seconds > 0; seconds -= 0.25f) b.Runtime.Tick(MathF.Min(seconds, 0.25f));
    }

    /// <summary>
    /// Also the list the allocation test builds its scene from. Each name needs a case in Make.
    /// </summary>
    public static TheoryData<string> Lasting => new()
    {
        nameof(ArrowEffect), nameof(ButtonEffect), nameof(DownArrowEffect), nameof(LeftArrowEffect), nameof(ScaleBtnEffect),
        nameof(blinkArrow), nameof(LoopRotate), nameof(Rotation), nameof(BlinkEffect),
    };

    /// <summary>
    /// The parent is destroyed, not the object itself, so the clean-up has to reach down to
    /// children.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lasting))]
    public void Everything_a_decoration_runs_ends_with_its_object(string which)
    {
        var b = AmbientBench.With(s =>
        {
            var parent = s.Create("parent");
            AmbientBench.Thing(s, "o", At, parent).Add(Make(which));
        });
        b.Seconds(1);
        // The references are taken beforehand so that the object can still be read once it is gone
        // from the scene.
        var o = b.Find("o");
        var sprite = o.Get<Sprite>();
        b.Find("parent").Destroy();
        b.Frames(1);
        var rt = b.Runtime;
        (rt.AmbientTweens.Count, rt.Tweens.Count, rt.Scheduler.RunningRoutines).Should().Be((0, 0, 0));
        // A tween or routine still writing to the destroyed object would change one of these four
        // in the two seconds that follow.
        var (pos, scale, turn, colour) = (o.LocalPosition, o.LocalScale, o.LocalEulerRaw, sprite.Color);
        b.Seconds(2);
        (o.LocalPosition, o.LocalScale, o.LocalEulerRaw, sprite.Color).Should().Be((pos, scale, turn, colour));
    }

    [Fact]
    public void A_blinking_sprite_alternates_hidden_and_shown_each_for_under_a_second_and_leaves_the_game_s_picks_alone()
    {
        var b = AmbientBench.One(() => new BlinkEffect());
        var sprite = b.Find("o").Get<Sprite>();
        // A second runtime that nobody draws from, whose generator starts out the same as the
        // bench's. It tells at the end whether the blink took any numbers from the game's own.
        var untouched = new GameRuntime().Random;
        b.Frames(1);
        sprite.Color.Should().Be(BlinkEffect.Hidden, "it starts hidden");
        // Each stretch of one colour with its length in frames: three hidden frames and then two
        // shown ones give (Hidden, 3), (Shown, 2). Neighbouring entries therefore differ in
        // colour.
        var spans = new List<(Rgba Colour, int Frames)>();
        for (int i = 0; i < 20 * (int)AmbientBench.Hz; i++)
        {
            b.Frames(1);
            var c = sprite.Color;
            c.Should().BeOneOf(BlinkEffect.Hidden, BlinkEffect.Shown);
            if (spans.Count > 0 && spans[^1].Colour == c) spans[^1] = (c, spans[^1].Frames + 1);
            else spans.Add((c, 1));
        }
        // 20 s of waits that are each under a second must hold more than 20 of them.
        spans.Count.Should().BeGreaterThan(20);
        spans.Select(s => s.Frames).Distinct().Count().Should().BeGreaterThan(10, "each wait is drawn afresh");
        // The first stretch began before the counting and the last is cut off by its end, so
        // neither has its true length. The extra frame allows for a wait that ends between two
        // frames.
        spans.Skip(1).SkipLast(1).Should().OnlyContain(s => s.Frames <= AmbientBench.Hz + 1, "every wait is under a second");
        // Equal next numbers mean the two generators are still in step, so the blink draws its
        // waits from somewhere else.
        b.Runtime.Random.NextUInt().Should().Be(untouched.NextUInt());
    }

    [Fact]
    public void A_scroll_starts_at_three_units_a_second_to_the_left()
    {
        // Nothing is set, so this pins the defaults of speed and direction.
        var b = AmbientBench.One(() => new ScrollScript());
        b.Seconds(1);
        b.Find("o").Position.Near(new Vector3(-3, 0, 0), 1e-3f).Should().BeTrue();
    }

    [Theory]
    [InlineData(90f, -1f, 0f, 0f, -3f)]    // turned a quarter: its negative x points down
    [InlineData(0f, 1f, 1f, 3f, 1.5f)]    // speed (3, 1.5) along both axes
    public void A_scroll_moves_along_the_object_s_own_axes(float turn, float dx, float dy, float x, float y)
    {
        var b = AmbientBench.One(() => new ScrollScript { speed = new Vector2(3, 1.5f), direction = new Vector2(dx, dy) });
        var o = b.Find("o");
        // Turned before the first frame, so the whole second is spent moving along the turned
        // axes.
        o.LocalEulerAngles = new Vector3(0, 0, turn);
        b.Seconds(1);
        o.Position.Near(new Vector3(x, y, 0), 2e-3f).Should().BeTrue($"it is at {o.Position}");
    }

    /// <summary>
    /// The scroller comes with the effect objects it names in bgScrollling.Effects, which it starts
    /// itself, and with a texture offset that is not zero, so giving it back can be told from
    /// clearing it.
    /// </summary>
    private static (AmbientBench Bench, Sprite Sprite, bgScrollling Scroll) Scroller(float speed)
    {
        var scroll = new bgScrollling { speed = speed };
        Sprite sprite = null!;
        var b = AmbientBench.With(s =>
        {
            var o = AmbientBench.Thing(s, "clouds", Vector3.Zero);
            sprite = o.Get<Sprite>();
            sprite.TextureOffset = new Vector2(0.3f, 0.1f);
            o.Add(scroll);
            foreach (var name in bgScrollling.Effects)
                s.Create(name).Add(new ParticleEffect { Recipe = new ParticleRecipe { Burst = 3 } });
        });
        return (b, sprite, scroll);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(3.7f)]
    public void The_texture_offset_is_the_fraction_of_time_times_speed_and_every_frame_logs_it(float speed)
    {
        var (b, sprite, _) = Scroller(speed);
        b.Frames(1);
        // One frame is enough for the scroller to have started its effects and set their sorting
        // order.
        foreach (var name in bgScrollling.Effects)
            b.Find(name).Get<ParticleEffect>().Should().Match<ParticleEffect>(p => p.IsPlaying && p.SortingOrder == bgScrollling.EffectOrder);
        int before = b.Runtime.Log.Lines(LogCategory.Debug).Count;
        for (int i = 0; i < 300; i++)
        {
            b.Frames(1);
            // At speed 3.7 and 1 s this is 3.7 turns, so the offset is 0.7. The sum is done in
            // double and cut to a float only at the end, where a fraction just below 1 may round
            // up to 1; the range below therefore includes it.
            double turns = b.Runtime.Clock.Time * speed;
            float x = (float)(turns - Math.Floor(turns));
            sprite.TextureOffset.X.Should().BeApproximately(x, 1e-4f);
            sprite.TextureOffset.Y.Should().Be(0);
            x.Should().BeInRange(0, 1);
        }
        var lines = b.Runtime.Log.Lines(LogCategory.Debug).Skip(before).ToList();
        // 300 frames give 300 lines, one each, whether or not the offset changed.
        lines.Should().HaveCount(300).And.OnlyContain(l => l.StartsWith(bgScrollling.LinePrefix));
        if (speed == 0) lines.Should().OnlyContain(l => l == "X1 :0");
    }

    public static TheoryData<string> Disablings => new() { "disabled", "hidden", "destroyed" };

    /// <summary>
    /// The three ways a scroller can stop: its component switched off, its object hidden, its
    /// object destroyed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Disablings))]
    public void A_disabled_scroller_gives_the_texture_its_offset_back(string how)
    {
        var (b, sprite, scroll) = Scroller(0.25f);
        b.Seconds(0.5);
        // Half a second at 0.25 gives an offset of 0.125, so the check after disabling cannot pass
        // on a texture that was never moved.
        sprite.TextureOffset.Should().NotBe(new Vector2(0.3f, 0.1f));
        switch (how)
        {
            case "disabled": scroll.Enabled = false; break;
            case "hidden": b.Find("clouds").SetActive(false); break;
            case "destroyed": b.Find("clouds").Destroy(); break;
        }
        b.Frames(2);
        sprite.TextureOffset.Should().Be(new Vector2(0.3f, 0.1f));
    }

    [Fact]
    public void The_plain_drag_keeps_the_grab_point_under_the_pointer_and_stays_where_it_is_let_go()
    {
        var drag = new PlainDrag();
        // The z of 0.5 is there to show that dragging flattens it to 0.
        var b = AmbientBench.With(s => AmbientBench.Thing(s, "o", new Vector3(1, 1, 0.5f)).Add(drag));
        var calls = new List<string>();
        drag.ActionDown += () => calls.Add("down");
        drag.ActionMove += () => calls.Add("move");
        drag.ActionUp += () => calls.Add("up");
        b.Frames(1);
        // Hidden by hand, so the check at the end shows that letting go is what brings the cursor
        // back.
        b.Runtime.Input.CursorVisible = false;
        // Pressed 0.1 right of and 0.1 below the object at (1, 1). That offset is kept, so a
        // pointer at (-2.9, 0.4) puts the object at (-3, 0.5).
        b.Host.Press(1.1f, 0.9f);
        b.Host.DragTo(-2.9f, 0.4f, 0.1);
        b.Find("o").Position.Near(new Vector3(-3, 0.5f, 0), 1e-4f).Should().BeTrue("grabbed 0.1 right of and below its position, z flat");
        b.Host.Release();
        b.Frames(3);
        b.Find("o").Position.Near(new Vector3(-3, 0.5f, 0), 1e-4f).Should().BeTrue("it stays where it was let go");
        b.Runtime.Input.CursorVisible.Should().BeTrue();
        calls.First().Should().Be("down");
        calls.Last().Should().Be("up");
        calls.Should().Contain("move");
    }

    /// <summary>A catcher with a trigger, crack effects 1 and 2 (the first already playing) and a
    /// falling piece of the given name that overlaps the catcher in the first frame.</summary>
    private static AmbientBench Catcher(string piece)
    {
        var b = AmbientBench.With(s =>
        {
            var catcher = s.Create("catcher");
            catcher.Add(new BoxCollider { Size = new Vector2(2, 2) });
            catcher.Add(new TriggerArea());
            catcher.Add(new CollisionScript());
            // All 20 effects exist whatever the piece, so a wrong one being started would show in
            // the log.
            for (int i = 1; i <= 20; i++)
                s.Create("crackParticle" + i).Add(new ParticleEffect { Recipe = new ParticleRecipe { Burst = 2, Rate = 10, Duration = 5, LifeMin = 1, LifeMax = 1 } });
            var p = s.Create(piece);
            // The boxes reach 1 and 0.25 from their centres, so at a height of 3 the two are well
            // apart and nothing is caught during the set-up frames.
            p.LocalPosition = new Vector3(0, 3, 0);
            p.Add(new BoxCollider { Size = new Vector2(0.5f, 0.5f) });
        });
        // Started before the catch and lasting 5 s, so it is still playing when the piece arrives.
        b.Find("crackParticle1").Get<ParticleEffect>().Play();
        b.Frames(2);
        // Moved but not stepped: the catch happens in the first frame the caller runs, after it
        // has noted the length of the log.
        b.Find(piece).LocalPosition = Vector3.Zero;
        return b;
    }

    // The piece, then the debug lines and the effects started after the catch ("crackParticle1" is
    // already playing). A name matches only itself: "crack1" is not "crack10", nor "Crack1".
    public static TheoryData<string, string[], string[]> Catches => new()
    {
        { "crack1", ["Trigger catcher", "Trigger crack1", "crack1*******"], ["crackParticle2"] },
        { "crack2", ["Trigger catcher", "Trigger crack2", "crack2"], ["crackParticle3", "crackParticle4", "crackParticle5"] },
        { "crack3", ["Trigger catcher", "Trigger crack3"], ["crackParticle6"] },
        { "crack4", ["Trigger catcher", "Trigger crack4"], ["crackParticle7", "crackParticle8"] },
        { "crack5", ["Trigger catcher", "Trigger crack5"], ["crackParticle9"] },
        { "crack6", ["Trigger catcher", "Trigger crack6"], ["crackParticle10", "crackParticle11", "crackParticle12"] },
        { "crack7", ["Trigger catcher", "Trigger crack7"], ["crackParticle13", "crackParticle14"] },
        { "crack8", ["Trigger catcher", "Trigger crack8"], ["crackParticle15"] },
        { "crack9", ["Trigger catcher", "Trigger crack9"], ["crackParticle16"] },
        { "crack10", ["Trigger catcher", "Trigger crack10"], ["crackParticle17", "crackParticle18"] },
        { "crack11", ["Trigger catcher", "Trigger crack11"], ["crackParticle19", "crackParticle20"] },
        { "crack12", ["Trigger catcher", "Trigger crack12"], [] },
        { "Crack1", ["Trigger catcher", "Trigger Crack1"], [] },
        { "pebble", ["Trigger catcher", "Trigger pebble"], [] },
    };

    [Theory]
    [MemberData(nameof(Catches))]
    public void A_caught_piece_is_destroyed_and_starts_only_its_idle_crack_effects(string piece, string[] lines, string[] started)
    {
        var b = Catcher(piece);
        var log = b.Runtime.Log;
        // The set-up has already logged lines, the start of "crackParticle1" among them, so only
        // what follows these counts belongs to the catch.
        int debug = log.Lines(LogCategory.Debug).Count, effects = log.Lines(LogCategory.Effect).Count;
        b.Frames(1);
        log.Lines(LogCategory.Debug).Skip(debug).Should().Equal(lines);
        log.Lines(LogCategory.Effect).Skip(effects).Should().Equal(started.Select(n => "particles " + n), "a playing effect is not restarted");
        b.Runtime.Scenes.TryFind(piece).Should().BeNull("whatever its name, it is gone");
        // One more frame shows that the destroyed piece is not reported a second time.
        b.Frames(1);
        log.Lines(LogCategory.Debug).Should().HaveCount(debug + lines.Length, "it was caught once");
    }

    [Fact]
    public void Frames_with_every_ambient_and_effect_behaviour_running_allocate_nothing()
    {
        var b = AmbientBench.With(s =>
        {
            int i = 0;
            // The name uses i before it is raised and the place uses it after, so "o0" stands at x
            // = -1.7 and the others follow 0.3 apart.
            foreach (var which in Lasting) AmbientBench.Thing(s, "o" + i++, new Vector3(i * 0.3f - 2, 0, 0)).Add(Make(which.Data));
            AmbientBench.Thing(s, Loading.BarName, Vector3.Zero).Add(new Loading());
            var white = AmbientBench.Thing(s, "white", new Vector3(1, 1, 0));
            AmbientBench.Thing(s, "lens", Vector3.Zero, white).Add(new Eye());
            AmbientBench.Thing(s, "scroll", Vector3.Zero).Add(new ScrollScript { speed = new Vector2(0.1f, 0) });
            // The scroller logs a line each frame, so the logging has to do without allocations as
            // well.
            AmbientBench.Thing(s, "clouds", Vector3.Zero).Add(new bgScrollling { speed = 0.05f });
            foreach (var name in bgScrollling.Effects) s.Create(name).Add(new ParticleEffect { Recipe = new ParticleRecipe { Burst = 3 } });
            AmbientBench.Thing(s, "catcher", new Vector3(3, -2, 0)).Add(new CollisionScript());
            AmbientBench.Thing(s, "dragged", new Vector3(-3, -2, 0)).Add(new PlainDrag());
        });
        var list = new DrawList();
        // A second of frames first, so that what is allocated once, on first use or while lists
        // grow, is over before the counting starts.
        for (int i = 0; i < 240; i++) { b.Frames(1); list.Collect(b.Runtime); }
        long allocated = 0;
        for (int i = 0; i < 480; i++)
        {
            // Measured frame by frame, so a frame without a figure drops only itself and not the
            // whole count.
            var bytes = ThreadBytes.Start();
            // Swings the pointer between x = -3 and 3, so the eye has a new direction to work out
            // in each frame instead of resting.
            b.Host.PointerAt(MathF.Sin(i * 0.05f) * 3, 1);
            b.Frames(1);
            list.Collect(b.Runtime);
            allocated += bytes.Since() ?? 0; // no figure on a frame another thread's collection lands in
        }
        allocated.Should().Be(0);
    }
}
