/*
 * Covers the seeded random source and the runtime's log. The random tests check ranges,
 * repeatability and the empty list, partly with generated inputs. The log tests write through a
 * runtime, because entries carry its game time, and then push past DebugLog.Capacity to check that
 * old lines go and that writing stays free of allocation.
 */
using CsCheck;
using FluentAssertions;
using Xunit;

namespace WillowWorks.Engine.Tests.Core;

public class RandomAndLogTests
{
    [Fact]
    public void Integer_picks_stay_in_their_half_open_range()
    {
        // Width starts at 1, so the range always holds at least one value; with width 1 the only
        // valid pick is min itself.
        Gen.Int[-1000, 1000].Select(Gen.Int[1, 50], Gen.Int).Sample((min, width, seed) =>
        {
            var r = new GameRandom(seed);
            for (int i = 0; i < 20; i++)
            {
                int v = r.Range(min, min + width);
                if (v < min || v >= min + width) return false;
            }
            return true;
        });
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_every_value_of_a_small_range_appears()
    {
        var a = new GameRandom(42); var b = new GameRandom(42);
        // The upper bound is left out, so Range(2, 7) gives 2 to 6. The seed is fixed, so whether
        // all five turn up in 200 draws does not vary from run to run.
        var xs = Enumerable.Range(0, 200).Select(_ => a.Range(2, 7)).ToList();
        xs.Should().Equal(Enumerable.Range(0, 200).Select(_ => b.Range(2, 7)));
        xs.Distinct().Order().Should().Equal(2, 3, 4, 5, 6);
        var f = a.Range(0.5f, 0.75f);
        f.Should().BeInRange(0.5f, 0.75f);
    }

    [Fact]
    public void Picking_from_an_empty_list_is_a_no_op()
    {
        var r = new GameRandom(1);
        r.TryPick(Array.Empty<string>(), out var item).Should().BeFalse();
        item.Should().BeNull();
        r.TryPick(new[] { "a" }, out var one).Should().BeTrue();
        one.Should().Be("a");
    }

    [Fact]
    public void The_log_keeps_lines_with_their_game_time_and_category()
    {
        var rt = new GameRuntime();
        rt.Tick(0.25f);
        rt.Log.Write("drop tree");
        rt.Log.Write(LogCategory.Sound, "effect whistleSound");
        rt.Log.Entries.Should().HaveCount(2);
        rt.Log.Entries[0].Time.Should().BeApproximately(0.25, 1e-6);
        // The line written without a category is found under Debug.
        rt.Log.Lines(LogCategory.Debug).Should().Equal("drop tree");
        rt.Log.Lines(LogCategory.Sound).Should().Equal("effect whistleSound");
    }
}

public class LogCapacityTests
{
    [Fact]
    public void A_long_session_keeps_the_log_bounded_and_drops_the_oldest_lines()
    {
        var rt = new GameRuntime();
        // Ten lines more than fit. The last is numbered Capacity + 9 and must survive, while
        // number 0 must be gone.
        for (int i = 0; i < DebugLog.Capacity + 10; i++) rt.Log.Write("X1 :" + i);
        rt.Log.Entries.Count.Should().BeLessThanOrEqualTo(DebugLog.Capacity);
        rt.Log.Entries[^1].Text.Should().Be("X1 :" + (DebugLog.Capacity + 9));
        rt.Log.Entries[0].Text.Should().NotBe("X1 :0");
    }

    [Fact]
    public void A_reserved_log_takes_a_line_a_frame_without_growing_even_once_it_is_full()
    {
        var rt = new GameRuntime();
        rt.Log.Reserve(DebugLog.Capacity);
        // A constant, because building the text for each write would allocate and be counted
        // against the log.
        const string line = "X1 :0.5";
        for (int i = 0; i < 100; i++) rt.Log.Write(line);
        var total = new ThreadBytesTotal();
        // Twice the capacity carries the log past full, so dropping old lines is measured as well
        // as adding new ones. The static lambda gets the runtime as an argument and so captures
        // nothing.
        for (int i = 0; i < DebugLog.Capacity * 2; i++) total.Add(rt, static r => r.Log.Write(line));
        // Without this, zero bytes would also be the result of having measured nothing.
        total.Measured.Should().BePositive();
        total.Bytes.Should().Be(0);
        rt.Log.Entries.Count.Should().BeLessThanOrEqualTo(DebugLog.Capacity);
    }
}
