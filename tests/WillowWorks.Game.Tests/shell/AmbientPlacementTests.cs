/*
 * Loads the game's scenes through TestGame and checks where ambient and effect behaviours sit and
 * what the pointer can still reach around them. Components are told apart by namespace: IsAmbient
 * picks them and Carriers lifts them to their objects. PressArea, Bounds and Layer then turn
 * objects into world rectangles and draw ranks, which Overlap and DrawnOver compare. Opened steps
 * a scene past its opening first, because positions read earlier would belong to the opening. The
 * later tests work on the menu alone, dragging its ball or resting the pointer and reading the
 * result after a few frames.
 */
using System.Numerics;
using FluentAssertions;
using Xunit;
using PlainDrag = WillowWorks.Game.Shell.Effects.Drag;

namespace WillowWorks.Game.Tests.Shell;

/// <summary>Where the scenes put their ambient and effect behaviours: every scene has some life, every
/// behaviour that does something is used, and none of it gets in the way of what the player presses.</summary>
public class AmbientPlacementTests
{
    /// <summary>
    /// Read off one type from each namespace instead of being spelt out, so a renamed namespace
    /// keeps matching. Moving either of these two types elsewhere would change what the filters
    /// below select.
    /// </summary>
    private static readonly string[] Namespaces = [typeof(Loading).Namespace!, typeof(BlinkEffect).Namespace!];

    /// <summary>Every ambient and effect behaviour but the one whose steps are empty.</summary>
    private static readonly Type[] Behaviours = typeof(Loading).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(Behaviour)) && Namespaces.Contains(t.Namespace) && t != typeof(SlideEffect))
        .ToArray();

    /// <summary>
    /// Matches the exact namespace, not nested ones. Unlike Behaviours it lets SlideEffect through,
    /// which is what allows the placement test to notice one in a scene.
    /// </summary>
    private static bool IsAmbient(Component c) => c is Behaviour && Namespaces.Contains(c.GetType().Namespace);

    /// <summary>
    /// A lazy query that walks the scene again on each enumeration, so callers that use the result
    /// more than once turn it into a list first. Inactive objects are not filtered out here.
    /// </summary>
    private static IEnumerable<GameObject> Carriers(Scene s) => s.All().Where(o => o.Components.Any(IsAmbient));

    /// <summary>A scene after its opening (the menu's camera move, the stages' first seconds).</summary>
    private static TestGame Opened(int scene) => TestGame.Start(scene: scene).Seconds(scene == SceneTable.MainMenu ? 8 : 1);

    /// <summary>
    /// One row for each entry of the scene table, so a scene added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<int> Scenes() => [.. SceneTable.Entries.Select(e => e.BuildIndex)];

    /// <summary>
    /// Gathers the ambient types scene by scene, then compares the union with the types reflection
    /// finds in the assembly.
    /// </summary>
    [Fact]
    public void Every_behaviour_that_does_something_is_carried_by_some_scene_and_every_scene_carries_some()
    {
        // Pins the number reflection finds. A new behaviour fails here until the number is raised,
        // and after that fails below until some scene carries it.
        Behaviours.Should().HaveCount(15);
        var placed = new HashSet<Type>();
        foreach (var e in SceneTable.Entries)
        {
            // No seconds are stepped on top of the start: a behaviour only has to be carried, not
            // to have run.
            var g = TestGame.Start(scene: e.BuildIndex);
            var here = Carriers(g.Scene).SelectMany(o => o.Components.Where(IsAmbient)).Select(c => c.GetType()).ToList();
            here.Should().NotBeEmpty($"scene {e.BuildIndex} has some ambient life");
            placed.UnionWith(here);
        }
        // Except leaves the types that no scene carried, so a failure names the ones left over.
        Behaviours.Except(placed).Should().BeEmpty("each is put to use somewhere");
        // SlideEffect is filtered out of Behaviours, so the line above cannot notice it; this one
        // keeps it out of the scenes.
        placed.Should().NotContain(typeof(SlideEffect));
    }

    /// <summary>
    /// Two separate demands on each carrier: a press at its centre must not land on it, and its
    /// rectangle must not lie over something the player presses.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_ambient_thing_takes_a_press_or_covers_a_press_area_but_the_menu_ball(int scene)
    {
        var g = Opened(scene);
        // Puts the next button at its StageEnd.NextPlace by hand, so that spot is checked without
        // playing the stage. Scenes that have no such button skip this.
        if (g.TryFind(StageEnd.NextButton) is { } next) next.LocalPosition = StageEnd.NextPlace;
        var carriers = Carriers(g.Scene).ToList();
        // Carriers are left out so they are not measured against themselves or each other, and
        // names starting with "crack" because the menu ball is meant to run into those.
        var pressAreas = g.Scene.All()
            .Where(o => o.ActiveInHierarchy && !carriers.Contains(o) && !o.Name.StartsWith("crack") && PressArea(o) is not null)
            .ToList();
        // Without a press area the inner loop would check nothing and the test would pass for no
        // reason.
        pressAreas.Should().NotBeEmpty();
        foreach (var o in carriers)
        {
            // Only the centre is probed for a press on the carrier itself; the rest of its area is
            // covered by the rectangle test below.
            var point = HeadlessHost.CenterOf(o);
            var hit = g.Runtime.HitTest(point);
            if (o.Name == MenuToy.Ball) hit.Should().Be(o, "the ball is the one ambient thing to grab");
            else hit.Should().NotBe(o, $"'{o.Name}' takes no press");
            // A carrier with neither collider nor sprite has no rectangle and so can cover
            // nothing.
            if (Bounds(o) is not { } mine) continue;
            foreach (var p in pressAreas)
            {
                // A decoration on a button, or on a child of it, may lie over that button, since
                // it is part of it.
                if (IsWithin(o, p)) continue;
                // A collider counts as covering whatever the draw order, while a bare sprite
                // counts only when it is drawn over the press area.
                bool solid = o.TryGet<BoxCollider>() != null;
                if (!solid && !DrawnOver(o, p)) continue;
                Overlap(mine, PressArea(p)!.Value).Should().BeFalse($"'{o.Name}' sits over the press area of '{p.Name}' in scene {scene}");
            }
        }
    }

    [Fact]
    public void The_menu_ball_can_reach_no_collider_but_the_rounds_and_they_stand_clear_of_the_buttons()
    {
        var g = Opened(SceneTable.MainMenu);
        var colliders = g.Scene.All().Where(o => o.TryGet<BoxCollider>() != null).Select(o => o.Name).ToList();
        // Compares the whole set of names in any order, so one more collider anywhere in the menu
        // fails. Rounds count from 0 and names from 1: Rounds[0] is "crack1".
        colliders.Should().BeEquivalentTo(MenuToy.Rounds.Select((_, i) => "crack" + (i + 1)).Append(MenuToy.Ball),
            "the ball's trigger swallows whatever enters it");
        var buttons = g.Scene.All().Where(o => o.ActiveInHierarchy && o.TryGet<Button>() != null).ToList();
        // The list still includes the ball, so its resting place has to be clear of the buttons
        // too.
        foreach (var round in colliders.Select(g.Find))
            foreach (var b in buttons)
                Overlap(round.Get<BoxCollider>().WorldBounds(), PressArea(b)!.Value).Should().BeFalse($"'{round.Name}' is clear of '{b.Name}'");
    }

    // The round the ball is pushed into, then the effects that must burst there.
    public static TheoryData<int, string[]> Pushes => new()
    {
        { 1, ["crackParticle1", "crackParticle2"] },
        { 6, ["crackParticle10", "crackParticle11", "crackParticle12"] },
        { 11, ["crackParticle19", "crackParticle20"] },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void Pushing_the_ball_into_a_round_bursts_it_and_the_ball_stays_where_it_is_let_go(int round, string[] effects)
    {
        var g = Opened(SceneTable.MainMenu);
        var ball = g.Find(MenuToy.Ball);
        // The ball is taken by its centre, so no grab offset lies between pointer and ball and its
        // final position can be compared with the target itself.
        var from = HeadlessHost.CenterOf(ball);
        // Rounds are numbered from 1 in the data and from 0 in the array: round 6 reads Rounds[5].
        var target = MenuToy.Rounds[round - 1];
        // Come at it from the left, below the other rounds' middles, so it is the first one touched.
        var approach = new Vector2(target.X - 0.75f, target.Y);
        // The button stays held after the second drag, so the burst is checked while the ball is
        // still in hand and the release is a step of its own.
        g.Host.Press(from.X, from.Y).DragTo(approach.X, approach.Y, 0.3).DragTo(target.X, target.Y, 0.3);
        g.TryFind("crack" + round).Should().BeNull("the round the ball runs into is gone");
        foreach (var name in effects) g.Find(name).Get<ParticleEffect>().IsPlaying.Should().BeTrue(name);
        g.Host.Release();
        // A few frames after the release give anything that would pull the ball back the time to
        // show itself.
        g.Frames(5);
        ball.Position.Near(new Vector3(target.X, target.Y, 0), 1e-3f).Should().BeTrue("it stays where it was let go");
        g.Runtime.Input.CursorVisible.Should().BeTrue();
    }

    [Fact]
    public void A_ball_left_under_play_lets_play_be_pressed()
    {
        var g = Opened(SceneTable.MainMenu);
        var from = HeadlessHost.CenterOf(g.Find(MenuToy.Ball));
        // Over the rounds' heads, so it swallows none on the way.
        g.Host.Press(from.X, from.Y).DragTo(from.X, 0.2f, 0.2).DragTo(Main.PlayPlace.X, 0.2f, 0.2).DragTo(Main.PlayPlace.X, Main.PlayPlace.Y, 0.2).Release();
        g.Frames(2);
        g.Find(MenuToy.Ball).Position.Near(Main.PlayPlace, 1e-3f).Should().BeTrue();
        // The ball's centre now lies on the button's, so this press goes through only if the ball
        // gives way to the button.
        g.ClickOn("play");
        g.Until(() => g.Scene.BuildIndex == 1, "play loads stage 1 through the ball under it", limit: 5);
    }

    [Fact]
    public void A_still_pointer_leaves_the_logo_s_pupils_still_within_their_reach()
    {
        var g = Opened(SceneTable.MainMenu);
        var pupils = new[] { g.Find("logoPupil1"), g.Find("logoPupil2") };
        // Three places on different sides of the menu, so the pupils have to settle in different
        // directions.
        foreach (var (x, y) in new[] { (-2.3f, 1.4f), (3f, -2.5f), (-4.5f, 2.9f) })
        {
            g.Host.PointerAt(x, y);
            g.Frames(2);
            // Taken two frames after the pointer stops. From here on the positions must repeat
            // exactly, so the slightest jitter from frame to frame fails.
            var settled = pupils.Select(p => p.LocalPosition).ToArray();
            for (int f = 0; f < 8; f++)
            {
                g.Frames(1);
                for (int i = 0; i < pupils.Length; i++)
                {
                    var eye = pupils[i].Get<Eye>();
                    pupils[i].LocalPosition.Should().Be(settled[i], $"pupil {i + 1} holds still under a still pointer at ({x}, {y})");
                    (pupils[i].LocalPosition - eye.lensOriginalPlace).Length().Should().BeLessThanOrEqualTo(Eye.Reach + 1e-5f);
                }
            }
        }
    }

    /// <summary>
    /// Starts from the object itself, so an object counts as within itself, then climbs until the
    /// parent is null.
    /// </summary>
    private static bool IsWithin(GameObject o, GameObject ancestor)
    {
        for (var p = o; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    /// <summary>Where a press on the object lands: a tool's or button's collider, else a button's or a
    /// blocking panel's sprite. Null for what takes no press. A collider counts even before a drag
    /// handle is attached to it.</summary>
    private static (Vector2 Min, Vector2 Max)? PressArea(GameObject o)
    {
        if (o.TryGet<BoxCollider>() is { } c) return c.WorldBounds();
        // A button, a pointer handler or a sprite that blocks the pointer is enough to count.
        bool presses = o.TryGet<Button>() != null || o.Components.Any(c => c is IPointerHandler) || o.TryGet<Sprite>() is { BlocksPointer: true };
        // The collider case has already returned, so Bounds can only give the sprite's rectangle
        // here, or null when there is no sprite.
        return presses ? Bounds(o) : null;
    }

    /// <summary>
    /// The upright world rectangle around the collider or, failing that, the sprite. For a turned
    /// sprite it is larger than the drawing (a unit square at 45° gives about 1.41 by 1.41), so the
    /// overlap tests lean towards reporting a clash.
    /// </summary>
    private static (Vector2 Min, Vector2 Max)? Bounds(GameObject o)
    {
        if (o.TryGet<BoxCollider>() is { } c) return c.WorldBounds();
        if (o.TryGet<Sprite>() is not { } s) return null;
        var (lo, hi) = s.LocalBounds;
        var w = o.World;
        // Two corners are not enough once the object is turned: a unit square at 45° puts lo and
        // hi on one vertical line, a box of no width. The smallest and largest of the four give
        // the true extent.
        Vector2[] corners = [w.TransformPoint(lo), w.TransformPoint(hi), w.TransformPoint(new(lo.X, hi.Y)), w.TransformPoint(new(hi.X, lo.Y))];
        return (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
    }

    /// <summary>
    /// Strict on each side, so rectangles that only share an edge do not overlap: with x from 0 to
    /// 1 and from 1 to 2, 1 &lt; 1 fails.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>Whether <paramref name="a"/> is drawn over <paramref name="b"/>: the interface layer over the
    /// world, then by sorting order.</summary>
    private static bool DrawnOver(GameObject a, GameObject b) => Layer(a).CompareTo(Layer(b)) > 0;

    /// <summary>
    /// A rank compared item by item. A world sprite of order 5 gives (5, 0); one of order 2 under a
    /// canvas of order 100 gives (100, 2) and lies above it. Equal ranks count as not drawn over.
    /// </summary>
    private static (int, int) Layer(GameObject o)
    {
        int order = o.TryGet<Sprite>()?.SortingOrder ?? o.TryGet<Text>()?.SortingOrder ?? 0;
        // The nearest canvas on the way up decides, and the object's own order only ranks it
        // within that canvas.
        for (var p = o; p != null; p = p.Parent)
            if (p.TryGet<Canvas>() is { } canvas) return (canvas.SortingOrder, order);
        return (order, 0);
    }
}
