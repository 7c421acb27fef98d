/*
 * Tests ArtTextures against a small art folder made afresh for each test: one good picture, one
 * broken, and others written by the tests that need them. They cover the lookups a frame makes
 * (Info, Request, Get), the choice of resolution step, which art a scene wants, and the order of
 * the work queue. Warnings are collected in a list, so a test can check both what was reported and
 * how often.
 */
using FluentAssertions;
using WillowWorks.Desktop.Rendering;
using Xunit;

namespace WillowWorks.Desktop.Tests.Rendering;

public sealed class ArtTexturesTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("ww-art-").FullName;
    private readonly List<string> _warnings = new();
    private readonly ArtTextures _art;

    public ArtTexturesTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "common"));
        File.WriteAllText(Path.Combine(_root, "common", "dot.svg"),
            """<svg xmlns="http://www.w3.org/2000/svg" width="48" height="24" viewBox="0 0 48 24"><circle cx="24" cy="12" r="10"/></svg>""");
        // Neither well-formed nor of a readable width, so it stands for art that exists but cannot
        // be used.
        File.WriteAllText(Path.Combine(_root, "common", "broken.svg"), "<svg width='oops'>");
        _art = new ArtTextures(_root, _warnings.Add, workers: 1);
        // Sets 1.25 pixels per unit as the natural size; the steps expected below are counted from
        // it.
        _art.BeginFrame(1.25f);
    }

    public void Dispose()
    {
        _art.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData("stage9/nothing")]
    [InlineData("common/broken")]
    public void Missing_or_unreadable_art_draws_nothing_and_is_reported_once(string key)
    {
        // Three rounds of all three calls, as successive frames would make them, must still leave
        // a single warning.
        for (int i = 0; i < 3; i++)
        {
            _art.Info(key).Should().BeNull();
            // True means the caller need not wait. Answering false for art that can never arrive
            // would hold up a scene for good.
            _art.Request(key, 1.25f).Should().BeTrue("there is nothing to wait for");
            _art.Get(key, 1.25f).Should().BeNull();
        }
        _warnings.Should().ContainSingle().Which.Should().Contain(key);
    }

    [Fact]
    public void Present_art_gives_its_root_attributes()
    {
        _art.Info("common/dot").Should().Be(new SvgInfo(48, 24, new System.Numerics.Vector2(24, 12), null));
        _warnings.Should().BeEmpty();
    }

    [Theory]
    [InlineData(1.25f, 0)]   // natural size
    [InlineData(1.4f, 0)]    // a breathing button stays on its texture
    [InlineData(1.77f, 1)]   // √2 larger
    [InlineData(2.5f, 2)]
    [InlineData(0.625f, -2)]
    [InlineData(1000f, 4)]   // bounded both ways
    [InlineData(0.0001f, -8)]
    public void Resolutions_come_in_steps_of_root_two_about_the_natural_size(float pixelsPerUnit, int step)
    {
        // A step is the nearest whole number to 2·log2(pixelsPerUnit / 1.25), kept within -8 to 4.
        // For 1.4 that is about 0.33, so step 0; for 2.5 it is 2; for 1000 it is about 19, cut to
        // 4.
        _art.StepFor(pixelsPerUnit).Should().Be(step);
    }

    [Theory]
    [InlineData(1.25f, -4)]  // a quarter of the screen's resolution a side
    [InlineData(2.5f, -2)]   // drawn twice as large, still a quarter of what it covers
    public void Art_that_needs_little_detail_is_made_at_that_fraction_of_the_pixels_it_covers(float pixelsPerUnit, int step)
    {
        File.WriteAllText(Path.Combine(_root, "common", "sky.svg"),
            """<svg xmlns="http://www.w3.org/2000/svg" width="960" height="640" data-detail="0.25"><rect width="960" height="640" fill="#8cf"/></svg>""");
        // A detail of 0.25 is two halvings, or four steps of root two, taken off the usual step: 0
        // - 4 = -4 at 1.25 and 2 - 4 = -2 at 2.5.
        _art.StepOf("common/sky", pixelsPerUnit).Should().Be(step);
        _art.StepOf("common/dot", pixelsPerUnit).Should().Be(_art.StepFor(pixelsPerUnit), "art without the attribute keeps full detail");
    }

    [Fact]
    public void A_scene_waiting_for_all_its_art_goes_on_once_every_image_is_made()
    {
        Directory.CreateDirectory(Path.Combine(_root, "stage1"));
        for (int i = 0; i < 6; i++)
            File.WriteAllText(Path.Combine(_root, "stage1", $"piece{i}.svg"),
                $"""<svg xmlns="http://www.w3.org/2000/svg" width="{400 + i}" height="300"><rect width="400" height="300" fill="#8a5"/></svg>""");
        _art.EnterScene(_art.FolderKeys("stage1"));
        _art.Idle.Should().BeFalse("the scene's art is queued");
        // The time limit is there so that a stuck worker fails the assertion below instead of
        // hanging the run.
        _art.WaitForAll(TimeSpan.FromSeconds(20));
        _art.Idle.Should().BeTrue();
    }

    [Fact]
    public void A_picture_made_only_when_asked_is_held_from_its_request_through_scene_changes_until_forgotten()
    {
        Directory.CreateDirectory(Path.Combine(_root, "ads"));
        File.WriteAllText(Path.Combine(_root, "ads", "card.svg"),
            """<svg xmlns="http://www.w3.org/2000/svg" width="960" height="640"><rect width="960" height="640" fill="#8a5"/></svg>""");
        // Has to be said before the scene is entered, for the picture to stay out of what the
        // scene wants.
        _art.MakeOnlyWhenAsked(["ads/card"]);
        _art.EnterScene([]);
        _art.Wanted("common/dot").Should().BeTrue("the shared art is made with every scene");
        _art.Wanted("ads/card").Should().BeFalse("it waits to be asked for");

        // The request returns false as the picture is not ready, yet it also marks the picture as
        // wanted, which the next scene change must not undo.
        _art.Request("ads/card", 1.25f).Should().BeFalse("nothing of it is made yet");
        _art.Wanted("ads/card").Should().BeTrue();
        _art.EnterScene([]);
        _art.Wanted("ads/card").Should().BeTrue("an advertisement up while the scene changes keeps its picture");

        _art.Forget("ads/card");
        _art.Wanted("ads/card").Should().BeFalse();
        _art.Awaits("ads/card").Should().BeFalse("a frame waiting for missing art does not wait for a picture let go");
        _art.Forget("common/dot");
        _art.Wanted("common/dot").Should().BeTrue("shared art is never let go");
    }

    private static Queue<ArtTextures.Job> Jobs(params string[] images) => new(images.Select(i => new ArtTextures.Job(i, i + ".svg", 8, 1, 0)));

    [Theory]
    [InlineData("menu/logo", "menu/logo menu/bg common/a common/b")]   // from the middle
    [InlineData("common/b menu/bg", "menu/bg common/b menu/logo common/a")]   // several keep their order
    public void Art_a_frame_is_about_to_draw_goes_ahead_of_the_rest(string hurried, string after)
    {
        var queue = Jobs("menu/bg", "menu/logo", "common/a", "common/b");
        var wanted = hurried.Split(' ').ToHashSet();
        // The queue is reordered in place: wanted jobs move to the front, and both groups keep
        // their own order. Hurrying common/b and menu/bg gives menu/bg first, since it was queued
        // first. True says that something wanted was found.
        ArtTextures.Reorder(queue, wanted.Contains).Should().BeTrue();
        queue.Select(j => j.Image).Should().Equal(after.Split(' '));
    }

    [Fact]
    public void Hurrying_art_that_is_not_queued_changes_nothing()
    {
        var queue = Jobs("menu/bg", "menu/logo");
        ArtTextures.Reorder(queue, "menu/gone".Equals).Should().BeFalse();
        queue.Select(j => j.Image).Should().Equal("menu/bg", "menu/logo");
    }
}
