/*
 * Checks when LoadingCollections collects, using a fake count of allocated bytes and a fake
 * collection, so no real garbage collection is involved. AfterWork collects when 100 bytes have
 * been allocated since the last collection, but only while a load is on; Begin and End mark the
 * load, and a new instance counts as loading already.
 */
using FluentAssertions;
using WillowWorks.Desktop.Window;
using Xunit;

namespace WillowWorks.Desktop.Tests.Window;

public sealed class LoadingCollectionsTests
{
    /// <summary>
    /// A running total that only grows; what matters is its distance from the total at the last
    /// collection.
    /// </summary>
    private long _allocated;
    private int _collections;

    private LoadingCollections Make(Action? collect = null) =>
        new(() => Interlocked.Read(ref _allocated), collect ?? (() => Interlocked.Increment(ref _collections)), allowance: 100);

    [Fact]
    public void Loading_work_collects_once_its_allowance_is_spent_and_never_between_loads()
    {
        // The totals run 99, 100, 150, 210. The collection at 100 starts the count again, so 150
        // is only 50 on and 210 is 110 on.
        var loading = Make();
        // (bytes allocated since the last, expected collection): a start is a load.
        foreach (var (bytes, collects) in new[] { (99L, false), (1L, true), (50L, false), (60L, true) })
        {
            _allocated += bytes;
            loading.AfterWork().Should().Be(collects, $"after {bytes} more bytes");
        }
        loading.End();
        _allocated += 1000;
        loading.AfterWork().Should().BeFalse("a scene plays");
        // Begin counts afresh from the total of 1210, so the 1000 bytes allocated during play
        // trigger nothing.
        loading.Begin();
        loading.AfterWork().Should().BeFalse("what the scene allocated before the load counts as collected");
        _allocated += 100;
        loading.AfterWork().Should().BeTrue();
        _collections.Should().Be(3);
    }

    [Fact]
    public async Task The_end_of_a_load_waits_for_a_collection_under_way()
    {
        var token = TestContext.Current.CancellationToken;
        using var inCollection = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // This collection reports that it has started and then blocks, which holds the worker
        // inside AfterWork until the test releases it.
        var loading = Make(() => { inCollection.Set(); release.Wait(token); });
        _allocated = 100;
        var worker = Task.Run(loading.AfterWork, token);
        inCollection.Wait(TimeSpan.FromSeconds(10), token).Should().BeTrue();
        // End runs on a task of its own because it should block; called directly, it would keep
        // the test from ever reaching release.Set.
        var end = Task.Run(loading.End, token);
        (await Task.WhenAny(end, Task.Delay(200, token))).Should().NotBeSameAs(end, "the play must not begin under a collection");
        release.Set();
        await end.WaitAsync(TimeSpan.FromSeconds(10), token);
        (await worker).Should().BeTrue();
        _allocated += 1000;
        loading.AfterWork().Should().BeFalse();
    }
}
