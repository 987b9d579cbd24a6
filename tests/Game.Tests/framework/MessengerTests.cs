/*
 * Pins the rules of the static message bus: an id holds listeners of one delegate type at a time,
 * and misuse raises ListenerException or BroadcastException. Each test adds listeners through the
 * Messenger variant that fits its arguments, broadcasts, and reads the counters or lists that the
 * handlers fill. Handlers run inside the Broadcast call, so the results can be checked on the next
 * line without running a frame.
 */
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework;

public class MessengerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test gets a host of its own
    /// and Dispose ends it.
    /// </summary>
    private readonly TestHost m_host = TestHost.StartEmpty();
    public void Dispose() => m_host.Dispose();

    [Fact]
    public void AddingAnotherSignatureThrowsAndKeepsTheListener()
    {
        int calls = 0;
        Messenger.AddListener(MessageDefines.TaskRefresh, () => { calls++; });
        // The id already holds an Action, so an Action<int> is refused. The broadcast after it
        // shows that the failed add neither dropped nor replaced the first listener.
        var e = Assert.Throws<MessengerInternal.ListenerException>(() => Messenger<int>.AddListener(MessageDefines.TaskRefresh, _ => { }));
        Assert.StartsWith("Attempting to add listener with inconsistent signature for event type TaskRefresh.", e.Message);
        Messenger.Broadcast(MessageDefines.TaskRefresh);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void BroadcastWithWrongSignatureThrowsAndCallsNobody()
    {
        int calls = 0;
        Messenger<int>.AddListener(MessageDefines.ItemChange, _ => { calls++; });
        // The listener is an Action<int> and this broadcast carries no argument. The mismatch
        // raises the exception before a handler runs, so calls stays 0.
        var e = Assert.Throws<MessengerInternal.BroadcastException>(() => Messenger.Broadcast(MessageDefines.ItemChange));
        Assert.Equal("Broadcasting message ItemChange but listeners have a different signature than the broadcaster.", e.Message);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void SameHandlerTwiceIsCalledTwiceAndRemovedOnce()
    {
        int calls = 0;
        Action h = () => { calls++; };
        Messenger.AddListener(MessageDefines.EndlessGet, h);
        Messenger.AddListener(MessageDefines.EndlessGet, h);
        Messenger.Broadcast(MessageDefines.EndlessGet);
        Assert.Equal(2, calls);
        // Adding h twice put two entries in the list, and a removal takes out one of them. The
        // next broadcast therefore adds a single call: 2 + 1 = 3.
        Messenger.RemoveListener(MessageDefines.EndlessGet, h);
        Messenger.Broadcast(MessageDefines.EndlessGet);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void RemovingTheLastHandlerFreesTheIdForAnotherSignature()
    {
        Action h = () => { };
        Messenger.AddListener(MessageDefines.LevelHardChange, h);
        Messenger.RemoveListener(MessageDefines.LevelHardChange, h);
        // With its last handler gone the id has no entry left, and so no delegate type to hold a
        // later listener to.
        Assert.False(Messenger.CheckListener(MessageDefines.LevelHardChange));
        int got = 0;
        Messenger<int>.AddListener(MessageDefines.LevelHardChange, v => { got = v; });
        Messenger<int>.Broadcast(MessageDefines.LevelHardChange, 7);
        Assert.Equal(7, got);
    }

    [Fact]
    public void BroadcastUsesASnapshot()
    {
        var order = new List<string>();
        Action later = () => order.Add("later");
        Action added = () => order.Add("added");
        Messenger.AddListener(MessageDefines.FinishDialog, () =>
        {
            order.Add("first");
            // Both changes are made while the broadcast is running. It goes on with the list it
            // started with, so "later" is still called this time and "added" is not.
            Messenger.RemoveListener(MessageDefines.FinishDialog, later);
            Messenger.AddListener(MessageDefines.FinishDialog, added);
        });
        Messenger.AddListener(MessageDefines.FinishDialog, later);
        Messenger.Broadcast(MessageDefines.FinishDialog);
        Assert.Equal(new[] { "first", "later" }, order);
        order.Clear();
        // This round starts from "first" and "added". The handler adds "added" once more while it
        // runs, but that second entry would only count from a third broadcast.
        Messenger.Broadcast(MessageDefines.FinishDialog);
        Assert.Equal(new[] { "first", "added" }, order);
    }

    [Fact]
    public void AThrowingHandlerStopsTheBroadcastOnly()
    {
        var order = new List<int>();
        Messenger<int>.AddListener(MessageDefines.SkillUnlock, v => order.Add(1));
        Messenger<int>.AddListener(MessageDefines.SkillUnlock, v => throw new InvalidOperationException("boom"));
        Messenger<int>.AddListener(MessageDefines.SkillUnlock, v => order.Add(3));
        Assert.Throws<InvalidOperationException>(() => Messenger<int>.Broadcast(MessageDefines.SkillUnlock, 0));
        // The exception reaches the broadcaster and the third handler is skipped. Broadcasting
        // again shows that the listeners are still registered: the first one runs twice, giving 1,
        // 1 and no 3.
        Assert.Throws<InvalidOperationException>(() => Messenger<int>.Broadcast(MessageDefines.SkillUnlock, 0));
        Assert.Equal(new[] { 1, 1 }, order);
    }

    [Fact]
    public void SilentOnIdsWithoutListeners()
    {
        Messenger.RemoveListener(MessageDefines.SignCollect, () => { });
        Messenger.Broadcast(MessageDefines.SignCollect);
        Messenger<int, bool>.Broadcast(MessageDefines.CollectTaskProChange, 1, false);
        // The callback throws if it is ever called, so passing this line proves that no result is
        // handed on when the id has no listeners.
        Messenger.Broadcast<int>(MessageDefines.SignCollect, _ => throw new InvalidOperationException());
    }

    [Fact]
    public void AddOrRemoveAndPayloadsOfTwoAndThree()
    {
        (int, bool) got = default;
        Action<int, bool> h = (a, b) => got = (a, b);
        Messenger<int, bool>.AddOrRemoveLisenter(MessageDefines.CollectTaskProChange, h, true);
        Messenger<int, bool>.Broadcast(MessageDefines.CollectTaskProChange, 4, true);
        Assert.Equal((4, true), got);
        // The last argument chooses between adding (true) and removing (false). Removal needs the
        // same delegate h, since a second lambda with the same body would not be equal to it.
        Messenger<int, bool>.AddOrRemoveLisenter(MessageDefines.CollectTaskProChange, h, false);
        Assert.False(Messenger<int, bool>.CheckListener(MessageDefines.CollectTaskProChange));
        int sum = 0;
        Messenger<int, int, int>.AddListener(MessageDefines.AmassCoinGet, (a, b, c) => { sum = a + b + c; });
        Messenger<int, int, int>.Broadcast(MessageDefines.AmassCoinGet, 1, 2, 3);
        Assert.Equal(6, sum);
    }

    [Fact]
    public void ValueReturningListenersPassEachResultOn()
    {
        var results = new List<int>();
        Messenger<int>.AddListener<int>(MessageDefines.AmassCoinChange, v => v + 1);
        Messenger<int>.AddListener<int>(MessageDefines.AmassCoinChange, v => v * 10);
        // Both listeners get the broadcast value 5, not the result before them: 5 + 1 = 6 and 5 *
        // 10 = 50. Chaining them would have given 60.
        Messenger<int>.Broadcast<int>(MessageDefines.AmassCoinChange, 5, results.Add);
        Assert.Equal(new[] { 6, 50 }, results);
    }

    [Fact]
    public void EmptyHandlerLeavesAnEntryThatRefusesRemovalAndBroadcast()
    {
        // A null handler still makes an entry for the id, with a null delegate in it. That differs
        // from an id without an entry, where removal and broadcast pass silently.
        Messenger.AddListener(MessageDefines.AutoRunLevel, null!);
        Assert.True(Messenger.CheckListener(MessageDefines.AutoRunLevel));
        var e = Assert.Throws<MessengerInternal.ListenerException>(() => Messenger.RemoveListener(MessageDefines.AutoRunLevel, () => { }));
        Assert.Equal("Attempting to remove listener with for event type AutoRunLevel but current listener is null.", e.Message);
        Assert.Throws<MessengerInternal.BroadcastException>(() => Messenger.Broadcast(MessageDefines.AutoRunLevel));
    }

    [Fact]
    public void EveryIdHasItsValue()
    {
        var values = Enum.GetValues<MessageDefines>().Select(v => (int)v).ToArray();
        Assert.Equal(42, values.Length);
        // 1 to 36 without the six gaps is 30 ids, and 101 to 112 adds 12, which makes 42.
        // Enum.GetValues sorts by value, so the order of declaration doesn't matter here, but a
        // changed, missing or doubled value fails.
        Assert.Equal(Enumerable.Range(1, 36).Except(new[] { 12, 28, 29, 30, 31, 32 }).Concat(Enumerable.Range(101, 12)), values);
    }
}
