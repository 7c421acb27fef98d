/*
 * Follows scene changes from request to swap: when the old scene stops, when the new one starts,
 * and what lives through it. TwoScenes gives a runtime already running "menu" with "stage"
 * registered beside it, and a shared list of recorder calls. Tests request a load and then tick,
 * because the swap happens inside a frame and not in the request.
 */
using FluentAssertions;
using Xunit;

namespace WillowWorks.Engine.Tests.Core;

public class SceneManagerTests
{
    /// <summary>
    /// Both recorders write to one list and their tags tell them apart, so the order across a swap
    /// can be compared directly. One tick followed by Clear takes menu's creation and start out of
    /// the list.
    /// </summary>
    private static (GameRuntime rt, List<string> calls) TwoScenes()
    {
        var calls = new List<string>();
        var rt = new GameRuntime();
        rt.Scenes.Register(0, "menu", s => { TestWorld.Camera(s); s.Create("menuThing").Add(new Recorder { Calls = calls, Tag = "menu." }); });
        rt.Scenes.Register(1, "stage", s => { TestWorld.Camera(s); s.Create("stageThing").Add(new Recorder { Calls = calls, Tag = "stage." }); });
        rt.Scenes.LoadNow(0);
        rt.Tick(0.016f);
        calls.Clear();
        return (rt, calls);
    }

    [Fact]
    public void An_asynchronous_load_keeps_the_old_scene_running_a_frame()
    {
        var (rt, calls) = TwoScenes();
        rt.Scenes.LoadAsync(1);
        rt.Tick(0.016f);
        calls.Should().Equal("menu.update");
        rt.Scenes.Current.Name.Should().Be("menu");
        rt.Tick(0.016f);
        rt.Scenes.Current.Name.Should().Be("stage");
        // The second tick does the whole swap: menu is torn down before stage is created, and
        // stage gets its first update in that same frame.
        calls.Should().Equal("menu.update", "menu.disable", "menu.destroy", "stage.created", "stage.start", "stage.update");
    }

    [Fact]
    public void A_synchronous_load_swaps_at_the_start_of_the_next_frame()
    {
        var (rt, calls) = TwoScenes();
        rt.Scenes.Load(1);
        rt.Scenes.Current.Name.Should().Be("menu");
        rt.Tick(0.016f);
        rt.Scenes.Current.Name.Should().Be("stage");
        // The swap comes before the updates, so menu gets none in that frame, unlike the
        // asynchronous load, which grants it one more.
        calls.Should().NotContain("menu.update");
    }

    [Fact]
    public void A_second_request_while_one_is_pending_is_ignored()
    {
        var (rt, _) = TwoScenes();
        var loads = new List<string>();
        // Subscribed after menu has loaded, so only later loads are counted.
        rt.Scenes.Loaded += s => loads.Add(s.Name);
        rt.Scenes.LoadAsync(1).Should().BeTrue();
        rt.Scenes.LoadAsync(1).Should().BeFalse();
        // Asking for a different scene makes no difference: the pending request stands, and stage
        // is the only load that follows.
        rt.Scenes.Load(0).Should().BeFalse();
        for (int i = 0; i < 5; i++) rt.Tick(0.016f);
        loads.Should().Equal("stage");
        rt.Scenes.LoadAsync(0).Should().BeTrue("the load completed, so a new request is taken");
    }

    [Fact]
    public void Objects_marked_to_survive_outlive_loads_and_stay_findable()
    {
        var (rt, calls) = TwoScenes();
        var music = rt.Scenes.Find("menuThing");
        rt.Scenes.DontDestroyOnLoad(music);
        rt.Scenes.Load(1);
        rt.Tick(0.016f);
        rt.Scenes.Find("menuThing").Should().BeSameAs(music);
        // The list was cleared before the load and menu gets no update in a swap frame, so this
        // update shows the survivor running on in the new scene.
        calls.Should().Contain("menu.update").And.NotContain("menu.destroy");
        rt.Scenes.TryFind("stageThing").Should().NotBeNull();
    }

    [Fact]
    public void Unloading_destroys_every_object_of_the_old_scene()
    {
        var (rt, _) = TwoScenes();
        // Both references are taken before the load, since afterwards Current is the new scene and
        // the thing can no longer be looked up.
        var old = rt.Scenes.Current;
        var thing = rt.Scenes.Find("menuThing");
        rt.Scenes.Load(1);
        rt.Tick(0.016f);
        old.IsUnloaded.Should().BeTrue();
        thing.IsDestroyed.Should().BeTrue();
        old.Roots.Should().BeEmpty();
    }

    [Fact]
    public void Singletons_are_created_on_first_use_and_kept_for_the_run()
    {
        var rt = new GameRuntime();
        var a = rt.Singleton<List<int>>();
        // The added number marks this instance; a fresh list from the second runtime lacks it.
        a.Add(3);
        rt.Singleton<List<int>>().Should().BeSameAs(a);
        new GameRuntime().Singleton<List<int>>().Should().BeEmpty("each runtime has its own");
    }
}
