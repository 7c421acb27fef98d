/*
 * Plays scenes frame by frame through StaticLayers and checks which layers it keeps in one
 * picture, when it makes that picture and when it drops it. Frame hands over the layers in drawing
 * order and returns the plan: Layered draws them one by one, Band draws a part of a new picture,
 * Kept uses the finished one. Frames repeats this with a change before each frame, and Kept then
 * names the layers held whole. The history in _layers runs on through a test, so a test that needs
 * a fresh start makes a second StaticLayersTests.
 */
using System.Numerics;
using FluentAssertions;
using WillowWorks.Desktop.Rendering;
using Xunit;
using Plan = WillowWorks.Desktop.Rendering.StaticLayers.Plan;

namespace WillowWorks.Desktop.Tests.Rendering;

public sealed class StaticLayersTests
{
    /// <summary>
    /// Stands for one drawn thing. The object itself is handed to Item, so a test must reuse the
    /// same instance from frame to frame for it to count as the same layer.
    /// </summary>
    private sealed class Layer(string name, float x0, float y0, float x1, float y1, bool eligible = true)
    {
        public readonly string Name = name;
        public Vector4 Bounds = new(x0, y0, x1, y1);
        public bool Eligible = eligible;
        public float X; // moves the layer's look (and, with Bounds, where it is)
    }

    private readonly StaticLayers _layers = new();
    /// <summary>
    /// Shared by every layer, so only the shift by X can make one look differ from another.
    /// </summary>
    private static readonly object Texture = new();

    /// <summary>
    /// Begin, then Item for each layer from back to front, then Decide. The place in the list is
    /// the index that InPicture and RankOf take afterwards.
    /// </summary>
    private Plan Frame(params Layer[] list)
    {
        _layers.Begin(0, 0, 128, 128);
        foreach (var l in list)
            _layers.Item(l, new LayerLook(Texture, Matrix3x2.CreateTranslation(l.X, 0), 0xFFFFFFFF, Vector3.Zero), l.Bounds, l.Eligible);
        return _layers.Decide();
    }

    /// <summary>
    /// The change runs before its frame, the first one included, so a counter raised with ++ reads
    /// 1 while plans[0] is being made.
    /// </summary>
    private List<Plan> Frames(int n, Action? each, params Layer[] list)
    {
        var plans = new List<Plan>();
        for (int i = 0; i < n; i++) { each?.Invoke(); plans.Add(Frame(list)); }
        return plans;
    }

    /// <summary>
    /// Must get the same list as the last frame, because InPicture goes by position.
    /// </summary>
    private string[] Kept(params Layer[] list) => list.Where((_, i) => _layers.InPicture(i)).Select(l => l.Name).ToArray();

    /// <summary>Pictures begun: each is drawn band by band over frames in a row.</summary>
    private static int Begun(List<Plan> plans) => plans.Where((p, i) => p == Plan.Band && (i == 0 || plans[i - 1] != Plan.Band)).Count();

    /// <summary>
    /// Longer than the wait for layers to settle and the set to hold, and longer than the gap
    /// between pictures, so neither can still be holding a picture back. Tests add a few frames on
    /// top for drawing the bands.
    /// </summary>
    private static readonly int Settle = Math.Max(StaticLayers.SettleFrames + StaticLayers.RebuildFrames, StaticLayers.RebuildGap) + 1;

    [Fact]
    public void A_scene_that_holds_still_is_made_into_one_picture_once_and_then_drawn_from_it()
    {
        var back = new Layer("back", 0, 0, 100, 100);
        var shelf = new Layer("shelf", 10, 10, 40, 20);
        var plans = Frames(Settle + 30, null, back, shelf);

        // The minus one is there because the picture may begin in the very frame that completes
        // both waits.
        plans.Take(StaticLayers.SettleFrames + StaticLayers.RebuildFrames - 1).Should().OnlyContain(p => p == Plan.Layered, "a layer must hold still for a while first");
        plans.Count(p => p == Plan.Band).Should().Be(StaticLayers.Bands, "one picture, a band a frame");
        Begun(plans).Should().Be(1);
        // Skips to the first band and past the rest of them; from there on the picture must serve
        // without a break.
        plans.SkipWhile(p => p != Plan.Band).Skip(StaticLayers.Bands).Should().OnlyContain(p => p == Plan.Kept);
        Kept(back, shelf).Should().Equal("back", "shelf");
    }

    [Fact]
    public void What_moves_stays_out_and_so_does_what_lies_over_it_where_it_does_but_not_what_is_clear_of_it()
    {
        var back = new Layer("back", 0, 0, 100, 100);
        var belt = new Layer("belt", 0, 60, 100, 80);
        var roller = new Layer("roller", 10, 70, 20, 90);  // spins: its look changes every frame
        var plank = new Layer("plank", 15, 65, 40, 75);    // still, but over the roller
        var lamp = new Layer("lamp", 50, 0, 60, 10);       // still, clear of the roller
        Frames(Settle + 5, () => roller.X++, back, belt, roller, plank, lamp);

        // InPicture is true only for a layer held in full, which the plank is not.
        Kept(back, belt, roller, plank, lamp).Should().Equal("back", "belt", "lamp");
        _layers.RankOf(3).Should().BeGreaterThanOrEqualTo(0, "the plank is kept where it is clear of the roller (not whole: it is not among the kept above)");
        // Cell by cell (32 units), the layers held from the bottom: under the roller, up to the belt; beside it, the plank too.
        int Held(int column, int row) => _layers.Held[row * 4 + column];
        // The roller, 10..20 by 70..90, lies in column 0 of row 2 (0..32 by 64..96). The plank,
        // 15..40 by 65..75, reaches columns 0 and 1, so it is left out of the first and held in
        // the second. Held counts layers from the bottom, hence rank plus one.
        Held(0, 2).Should().Be(_layers.RankOf(1) + 1);
        Held(1, 2).Should().Be(_layers.RankOf(3) + 1);
        _layers.RankOf(2).Should().Be(-1, "the roller is drawn one by one");
    }

    [Fact]
    public void Particles_and_lettering_keep_out_whatever_comes_after_them_where_they_may_draw()
    {
        var back = new Layer("back", 0, 0, 100, 100);
        var shelf = new Layer("shelf", 10, 10, 40, 20);
        // NaN bounds mean it might draw anywhere, so the sign after it must stay out even though
        // it touches nothing.
        var text = new Layer("text", float.NaN, float.NaN, float.NaN, float.NaN, eligible: false);
        var sign = new Layer("sign", 80, 80, 90, 90);
        var dust = new Layer("dust", 0, 0, 0, 0, eligible: false); // an effect with nothing alive draws nowhere
        var crate = new Layer("crate", 50, 50, 60, 60);
        Frames(Settle + 5, null, back, shelf, text, sign);
        Kept(back, shelf, text, sign).Should().Equal("back", "shelf");

        // A new instance, since the first scene's history would otherwise carry over.
        var other = new StaticLayersTests();
        other.Frames(Settle + 5, null, back, dust, crate);
        other.Kept(back, dust, crate).Should().Equal("back", "crate");
    }

    [Fact]
    public void A_layer_landing_on_the_same_spot_give_or_take_rounding_is_kept_and_one_drifting_is_not()
    {
        var sky = new Layer("sky", 0, 0, 100, 100) { X = 1000 };   // rides on a moving camera
        var sun = new Layer("sun", 10, 10, 20, 20);
        var cloud = new Layer("cloud", 50, 10, 70, 20);           // drifts a tenth of a pixel a frame
        int frame = 0;
        Frames(Settle + 5, () =>
        {
            // Floats near 1000 lie about 0.00006 apart, so this step survives as a real difference
            // and the look does flicker from frame to frame.
            sky.X = 1000 + (frame++ % 2) * 1e-4f;
            // Each step is small, but they add up: after ten frames the cloud is a whole pixel
            // away.
            cloud.X += 0.1f;
        }, sky, sun, cloud);

        Kept(sky, sun, cloud).Should().Equal("sky", "sun");
    }

    public static TheoryData<string> Breaks => ["a kept layer moves", "something moving comes under a kept layer", "a layer is put in under a kept one", "a kept layer goes"];

    [Theory]
    [MemberData(nameof(Breaks))]
    public void The_picture_goes_the_frame_it_no_longer_shows_the_layers_and_is_made_again_once_they_settle(string change)
    {
        // Drawn in the order back, cart, crate, sign. The cart moves in each frame but touches
        // neither the crate nor the sign, so both can be kept although they come after it.
        var back = new Layer("back", 0, 0, 100, 100);
        var crate = new Layer("crate", 10, 10, 30, 30);
        var cart = new Layer("cart", 60, 60, 70, 70);
        var sign = new Layer("sign", 40, 0, 50, 10);
        var cartMoves = () => { cart.X++; };
        Frames(Settle + 5, cartMoves, back, cart, crate, sign).Last().Should().Be(Plan.Kept);
        Kept(back, cart, crate, sign).Should().Equal("back", "crate", "sign");

        var list = new List<Layer> { back, cart, crate, sign };
        switch (change)
        {
            case "a kept layer moves": crate.X = 5; break;
            // The cart now covers 35..45 by 5..15 and overlaps the sign at 40..50 by 0..10. The
            // sign is drawn over it and so can no longer come from a picture drawn beneath the
            // cart.
            case "something moving comes under a kept layer": cart.Bounds = new Vector4(35, 5, 45, 15); break;
            // The new layer lies inside the crate's 10..30 square and is drawn before it, so the
            // old picture would lack it under the crate.
            case "a layer is put in under a kept one": list.Insert(1, new Layer("dust", 15, 15, 25, 25)); break;
            case "a kept layer goes": list.Remove(sign); break;
        }
        var arr = list.ToArray();
        var after = Frames(Settle + 5, cartMoves, arr);
        // The very first frame counts: using the old picture even once would show the wrong scene.
        after[0].Should().NotBe(Plan.Kept, change);
        after.Should().Contain(Plan.Band, "the layers that still hold still are kept again");
        after.Last().Should().Be(Plan.Kept);
    }

    [Theory]
    [InlineData("put in")]
    [InlineData("taken out")]
    public void Items_put_in_or_taken_out_where_no_kept_layer_lies_over_them_leave_the_picture_as_it_is(string change)
    {
        var back = new Layer("back", 0, 0, 100, 100);
        var crate = new Layer("crate", 10, 10, 30, 30);
        var dust = new Layer("dust", 80, 0, 90, 10, eligible: false); // an effect, drawn one by one
        var sign = new Layer("sign", 40, 40, 50, 50);
        // The dust comes before the sign, so the sign's place in the list shifts between 2 and 3.
        // The picture has to survive that, which it could not if layers were known by position.
        Layer[] before = change == "put in" ? [back, crate, sign] : [back, crate, dust, sign];
        Layer[] after = change == "put in" ? [back, crate, dust, sign] : [back, crate, sign];
        Frames(Settle + 5, null, before).Last().Should().Be(Plan.Kept);

        var plans = Frames(Settle, null, after);

        plans.Should().OnlyContain(p => p == Plan.Kept, "the dust lies over the back alone, which is drawn under it either way");
        Kept(after).Should().Equal("back", "crate", "sign");
    }

    [Fact]
    public void A_layer_that_comes_to_rest_and_moves_again_now_and_then_soon_stays_out_of_the_picture()
    {
        var back = new Layer("back", 0, 0, 100, 100);
        var shelf = new Layer("shelf", 10, 10, 40, 20);
        var arrow = new Layer("arrow", 60, 60, 70, 70); // bobs for a moment every few seconds
        int frame = 0;
        int every = 4 * StaticLayers.SettleFrames; // still long enough to settle, at first
        // In each round the arrow changes for 20 frames, back to 0 and then up to 19, and rests at
        // 19 until the next round.
        var plans = Frames(12 * every, () => { if (++frame % every < 20) arrow.X = frame % every; }, back, shelf, arrow);

        // Twelve rounds but fewer than five pictures: the growing wait soon outlasts the arrow's
        // rest.
        Begun(plans).Should().BeLessThan(5, "each time the arrow moves after settling it must hold still for twice as long");
        plans.Skip(plans.Count / 2).Should().OnlyContain(p => p == Plan.Kept, "the back and the shelf are kept while the arrow bobs");
        Kept(back, shelf, arrow).Should().Equal("back", "shelf");
    }

    [Fact]
    public void Layers_settling_one_after_another_join_the_picture_once_the_set_holds()
    {
        var back = new Layer("back", 0, 0, 100, 100);
        var shelf = new Layer("shelf", 10, 10, 40, 20);
        var box = new Layer("box", 60, 60, 70, 70);
        int frame = 0;
        // The box last moves in frame Settle - 1, by which time the first picture, without it, is
        // already due.
        var plans = Frames(3 * Settle, () => { if (++frame < Settle) box.X = frame; }, back, shelf, box);

        Begun(plans).Should().Be(2, "once for the first two, once more when the box came to rest");
        Kept(back, shelf, box).Should().Equal("back", "shelf", "box");
    }

    [Fact]
    public void Most_of_a_scene_coming_to_rest_at_once_joins_the_picture_soon_rather_than_a_whole_rebuild_gap_later()
    {
        var sky = new Layer("sky", 0, 0, 100, 100);
        var sun = new Layer("sun", 10, 10, 20, 20);
        // Three of the five layers, drawn last and clear of the sun, so while they move the sky
        // and the sun can still be kept. Only their look changes; their bounds stay put.
        Layer[] land = [new("hill", 0, 50, 100, 70), new("road", 0, 70, 100, 90), new("tree", 40, 40, 60, 80)];
        Layer[] all = [sky, sun, .. land];
        bool driving = true;
        var drive = () => { if (driving) foreach (var l in land) l.X++; };
        // A trial run to learn at which frame the first picture begins, so that the second run can
        // stop right after it is finished.
        int made = Frames(Settle, drive, all).IndexOf(Plan.Band);
        made.Should().BeGreaterThan(0);

        var again = new StaticLayersTests();
        // The bands fill frames made to made + Bands - 1, so the last frame of this run is the
        // first to use the picture.
        again.Frames(made + StaticLayers.Bands + 1, drive, all)[^1].Should().Be(Plan.Kept);
        again.Kept(all).Should().Equal("sky", "sun");
        // The land pausing for a moment on its way, settled but not yet at rest for a second, is not worth one.
        driving = false;
        // One frame short of BrokenRebuildGap, followed by movement for as many frames as a
        // picture has bands, so a picture begun late in the pause would show up too.
        var pause = again.Frames(StaticLayers.BrokenRebuildGap - 1, null, all);
        driving = true;
        pause.AddRange(again.Frames(StaticLayers.Bands, drive, all));
        pause.Should().NotContain(Plan.Band);
        again.Kept(all).Should().Equal("sky", "sun");
        driving = false; // the land stops for good
        var after = again.Frames(StaticLayers.RebuildGap, null, all);

        // Not before the land has settled again, and then within BrokenRebuildGap rather than the
        // longer RebuildGap.
        after.IndexOf(Plan.Band).Should().BeInRange(StaticLayers.SettleFrames, StaticLayers.SettleFrames + StaticLayers.BrokenRebuildGap);
        again.Kept(all).Should().Equal("sky", "sun", "hill", "road", "tree");
    }

    [Fact]
    public void Layers_that_keep_changing_are_drawn_one_by_one_rather_than_remade_every_little_while()
    {
        var back = new Layer("back", 0, 0, 100, 100);
        var shelf = new Layer("shelf", 10, 10, 40, 20);
        var mark = new Layer("mark", 50, 50, 55, 55);
        int frame = 0;
        // The mark moves for a frame every so often, just long enough apart for the set to settle again.
        int every = StaticLayers.SettleFrames + StaticLayers.RebuildFrames + 2;
        var plans = Frames(20 * every, () => { if (++frame % every == 0) mark.X++; }, back, shelf, mark);

        int made = Begun(plans);
        made.Should().BeGreaterThan(1);
        // Pictures begin at least RebuildGap frames apart, so n frames fit at most n / RebuildGap
        // + 1 of them. With a gap of g, starts at 0, g and 2g need 2g + 1 frames, which gives 2 +
        // 1 = 3.
        made.Should().BeLessThanOrEqualTo(plans.Count / StaticLayers.RebuildGap + 1);
        plans.Skip(Settle).Should().Contain(Plan.Kept, "the back and the shelf stay kept while the mark moves");
    }

    [Fact]
    public void A_picture_that_breaks_is_made_again_soon_after_rather_than_a_whole_rebuild_gap_later()
    {
        var back = new Layer("back", 0, 0, 100, 100);
        var shelf = new Layer("shelf", 10, 10, 40, 20);
        var lamp = new Layer("lamp", 60, 60, 70, 70);
        // Measures when the first picture begins; the second run then breaks it soon after it was
        // made, well before a new one would be due by RebuildGap.
        int first = Frames(Settle, null, back, shelf, lamp).IndexOf(Plan.Band);
        first.Should().BeGreaterThan(0);

        var again = new StaticLayersTests();
        again.Frames(first + StaticLayers.Bands + 20, null, back, shelf, lamp)[^1].Should().Be(Plan.Kept);
        lamp.X = 5; // nudged once, twenty frames after its picture was made: that picture no longer fits
        var after = again.Frames(StaticLayers.RebuildGap, null, back, shelf, lamp);
        after[0].Should().Be(Plan.Layered);
        // The lower bound is the time the set must hold unchanged; the upper one shows that the
        // full gap is not waited out.
        after.IndexOf(Plan.Band).Should().BeInRange(StaticLayers.RebuildFrames, StaticLayers.RebuildGap / 2,
            "every layer is drawn one by one until a new picture is made, not for a whole rebuild gap");
    }

    [Fact]
    public void A_layer_that_changes_while_its_picture_is_drawn_band_by_band_keeps_that_picture_from_being_used()
    {
        var back = new Layer("back", 0, 0, 100, 100);
        var shelf = new Layer("shelf", 10, 10, 40, 20);
        var plans = Frames(Settle + 30, null, back, shelf);
        int first = plans.IndexOf(Plan.Band);
        first.Should().BeGreaterThan(0);

        var again = new StaticLayersTests();
        int frame = 0;
        // The counter is one ahead of the index, so the shelf moves in frame first + 2, after two
        // bands have been drawn.
        var interrupted = again.Frames(first + StaticLayers.Bands + 5, () => { if (++frame == first + 3) shelf.X = 1; }, back, shelf);
        interrupted.Skip(first).Take(2).Should().OnlyContain(p => p == Plan.Band);
        // The half-made picture is given up at once, and the few frames left are too few for
        // another to begin.
        interrupted.Skip(first + 2).Should().OnlyContain(p => p == Plan.Layered, "the shelf moved before the picture was whole");
        again.Kept(back, shelf).Should().BeEmpty();
    }

    [Fact]
    public void A_single_layer_is_not_worth_a_picture()
    {
        var back = new Layer("back", 0, 0, 100, 100);
        // Even three times the usual wait brings no picture, since one layer costs no more to draw
        // by itself.
        Frames(3 * Settle, null, back).Should().OnlyContain(p => p == Plan.Layered);
    }
}
