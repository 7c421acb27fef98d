/*
 * Checks how tween records are pooled and what a handle does once its tween has ended. The roster
 * tests drive a TweenRoster by hand with a bare Item record, through rent, open, join, reset and
 * compact. The handle tests go through a runtime instead, where ticking moves the records along. A
 * handle must turn inert when its tween ends, since the record behind it can go on to serve
 * another tween.
 */
using FluentAssertions;
using Xunit;
using static WillowWorks.Engine.Tests.Tweens.TweenWorld;

namespace WillowWorks.Engine.Tests.Tweens;

public class TweenPoolTests
{
    /// <summary>A record with no object or scene: only its life and an id.</summary>
    private sealed class Item : TweenRecord
    {
        public int Id;
        public override bool Gone => false;
        public override void Reset() => Close();
        public override void Step(float dt) { }
    }

    private static Item Rent(TweenRoster<Item> roster, int id)
    {
        var item = roster.Rent();
        // Both arguments can be null because Item does not use them: Gone is constantly false and
        // Step does nothing.
        item.Open(null!, null!);
        item.Id = id;
        return item;
    }

    /// <summary>
    /// Reads up to ActiveCount, so pending records are left out and the roster's own order shows.
    /// </summary>
    private static int[] Ids(TweenRoster<Item> roster) =>
        Enumerable.Range(0, roster.ActiveCount).Select(i => roster.ActiveAt(i).Id).ToArray();

    [Fact]
    public void The_roster_keeps_creation_order_and_reuses_dead_records_only_after_compaction()
    {
        var roster = new TweenRoster<Item>();
        var items = Enumerable.Range(1, 5).Select(i => Rent(roster, i)).ToArray();
        roster.ActiveCount.Should().Be(0, "new tweens wait until the next join");
        roster.JoinPending();
        Ids(roster).Should().Equal(1, 2, 3, 4, 5);

        items[1].Reset();
        items[3].Reset();
        roster.FreeCount.Should().Be(0, "dead records stay in place while a tick may still be walking them");
        roster.Compact();
        Ids(roster).Should().Equal(1, 3, 5);
        roster.FreeCount.Should().Be(2);

        var reused = Rent(roster, 6);
        // Either freed record may come back first; the test does not fix the pool's order.
        reused.Should().BeOneOf(items[1], items[3]);
        var fresh = Rent(roster, 7);
        fresh.Should().NotBeSameAs(reused);
        roster.FreeCount.Should().Be(0);
        roster.JoinPending();
        Ids(roster).Should().Equal(1, 3, 5, 6, 7);
    }

    [Fact]
    public void A_pending_record_killed_before_it_joins_goes_straight_back_to_the_pool()
    {
        var roster = new TweenRoster<Item>();
        Rent(roster, 1);
        var doomed = Rent(roster, 2);
        Rent(roster, 3);
        doomed.Reset();
        // CountLive sees pending records too: nothing has joined yet, and two of the three are
        // still alive.
        roster.CountLive().Should().Be(2);
        // Joining alone frees the dead record, with no call to Compact.
        roster.JoinPending();
        Ids(roster).Should().Equal(1, 3);
        roster.FreeCount.Should().Be(1);
    }

    [Fact]
    public void The_roster_grows_past_its_first_capacity()
    {
        var roster = new TweenRoster<Item>();
        // All 300 wait as pending and join in one pass, so growth must keep both the records and
        // their order.
        for (int i = 0; i < 300; i++) Rent(roster, i);
        roster.JoinPending();
        Ids(roster).Should().Equal(Enumerable.Range(0, 300));
    }

    [Fact]
    public void A_handle_kept_after_its_tween_was_recycled_is_inert()
    {
        var (rt, objs) = With(2);
        int oldCalls = 0, newCalls = 0;
        var old = objs[0].DoMove(X(10), 0.25f).SetEase(Ease.Linear).OnComplete(() => oldCalls++);
        // Runs past the 0.25 s end, so the record has completed and gone back to the pool before
        // the second tween is made.
        rt.Run(0.5f);
        oldCalls.Should().Be(1);
        rt.Tweens.PooledCount.Should().Be(1);

        var fresh = objs[1].DoMove(X(4), 1).SetEase(Ease.Linear).OnComplete(() => newCalls++);
        rt.Tweens.PooledCount.Should().Be(0, "the finished tween's record was reused");

        old.IsActive.Should().BeFalse();
        // The record behind this handle now drives the second object. If these calls got through,
        // the tween would wait 5 s, loop without end or jump to its target; x = 2 halfway shows
        // that it did not.
        old.SetDelay(5).SetEase(Ease.InBack).SetLoops(-1).OnComplete(() => oldCalls += 100).Kill(complete: true);
        fresh.IsActive.Should().BeTrue();
        rt.Run(0.5f);
        objs[1].Position.X.Should().BeApproximately(2, 1e-4f, "the old handle changed nothing");
        rt.Run(0.5f);
        newCalls.Should().Be(1);
        oldCalls.Should().Be(1);
        objs[0].Position.X.Should().Be(10);
    }

    [Fact]
    public void A_killed_tween_s_handle_goes_inert_at_once()
    {
        var (rt, a) = One();
        var h = a.DoMove(X(10), 1);
        a.DoKill();
        // Checked with no tick in between, so the kill itself must make the handle inert.
        h.IsActive.Should().BeFalse();
        h.SetLoops(-1);
        rt.Run(0.5f);
        a.Position.X.Should().Be(0);
    }
}
