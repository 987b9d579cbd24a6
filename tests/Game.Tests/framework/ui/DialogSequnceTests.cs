/*
 * Checks in which order the dialog queue offers its entries, how many dialogs one pass shows and
 * when it announces its end. Setup records the offers and the finishes, connects a Feature as the
 * handler and fills the queue; a test then normally calls Reset and CheckNext. Each entry goes out
 * as a CheckDialog message, and the handler either broadcasts NextDialog at once or holds the
 * queue by showing a dialog. In the second case the test broadcasts NextDialog itself, standing
 * for the dialog's close. Messages are delivered within the call, so results can be checked
 * without running frames.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework.Ui;

public class DialogSequnceTests
{
    /// <summary>A feature's queue handler: owns some types, shows a "dialog" for the due ones.</summary>
    private sealed class Feature
    {
        /// <summary>
        /// Types this handler answers for; an offer of another type is left unmarked.
        /// </summary>
        public readonly HashSet<DialogType> Owns;
        /// <summary>
        /// Owned types that have a dialog to show. A type listed here but missing from Owns is
        /// still ignored, because OnCheck tests Owns first.
        /// </summary>
        public readonly HashSet<DialogType> Due;
        public readonly List<DialogType> Shown = new();
        public Feature(IEnumerable<DialogType> owns, IEnumerable<DialogType> due) { Owns = owns.ToHashSet(); Due = due.ToHashSet(); }

        /// <summary>
        /// Answers one offer in one of three ways: not owned, so nothing happens; owned and due, so
        /// it is marked and a dialog holds the queue; owned but not due, so it is marked and the
        /// queue goes on at once.
        /// </summary>
        public void OnCheck(DialogInfo info)
        {
            if (!Owns.Contains(info.Type)) return;
            info.MarkChecked();
            if (Due.Contains(info.Type))
            {
                info.WaitShow();
                Shown.Add(info.Type);
                return; // its dialog broadcasts NextDialog when it closes
            }
            // This runs inside the CheckDialog broadcast and brings the next offer before it
            // returns, so one CheckNext call can walk through a whole pass when nothing is due.
            Messenger.Broadcast(MessageDefines.NextDialog);
        }
    }

    /// <summary>
    /// Written in a different order from the one the queue offers, so the sorting test can't
    /// succeed by keeping this order.
    /// </summary>
    private static readonly DialogType[] Queued =
    {
        DialogType.GoldReserve, DialogType.GoldReserveResult, DialogType.PurchaseGift, DialogType.GroupRankOpen,
        DialogType.GroupRankResult, DialogType.WinningRoad, DialogType.BattlePass, DialogType.TaskOpen,
        DialogType.TargetTaskOpen, DialogType.DailySign, DialogType.DailyChallenge,
    };

    private int m_finished;
    private readonly List<DialogType> m_offered = new();

    private DialogSequnce Setup(TestHost host, Feature feature)
    {
        m_finished = 0;
        // Registered ahead of the feature's handler. That handler can trigger the next offer from
        // inside its own call, so recording after it would list the entries in the wrong order.
        Messenger<DialogInfo>.AddListener(MessageDefines.CheckDialog, i => m_offered.Add(i.Type));
        Messenger<DialogInfo>.AddListener(MessageDefines.CheckDialog, feature.OnCheck);
        Messenger.AddListener(MessageDefines.FinishDialog, () => { m_finished++; });
        var q = DialogSequnce.Instance;
        // Fills the queue with its entries; the empty-queue test leaves this call out.
        q.GroupDialogs();
        host.RunFrames(1);
        return q;
    }

    [Fact]
    public void SortedByPriorityAndOfferedFromTheEnd()
    {
        using var host = TestHost.StartEmpty();
        var q = Setup(host, new Feature(Queued, Array.Empty<DialogType>()));
        q.Reset().CheckNext();
        Assert.Equal(new[]
        {
            DialogType.DailyChallenge, DialogType.TaskOpen, DialogType.BattlePass, DialogType.WinningRoad,
            DialogType.GroupRankOpen, DialogType.GroupRankResult, DialogType.GoldReserveResult, DialogType.GoldReserve,
            DialogType.DailySign, DialogType.PurchaseGift, DialogType.TargetTaskOpen,
        }, m_offered);
        Assert.Equal(1, m_finished);
    }

    [Fact]
    public void APassShowsAtMostThreeDialogsOneAfterAnother()
    {
        using var host = TestHost.StartEmpty();
        var feature = new Feature(Queued, Queued);
        var q = Setup(host, feature);
        q.Reset().CheckNext();
        Assert.Equal(new[] { DialogType.DailyChallenge }, feature.Shown);
        Messenger.Broadcast(MessageDefines.NextDialog); // the first dialog closes
        Assert.Equal(new[] { DialogType.DailyChallenge, DialogType.TaskOpen }, feature.Shown);
        Messenger.Broadcast(MessageDefines.NextDialog);
        Assert.Equal(3, feature.Shown.Count);
        Assert.Equal(DialogType.BattlePass, feature.Shown[2]);
        Assert.Equal(0, m_finished);
        // The limit of three is reached, so this close ends the pass instead of offering
        // WinningRoad, although that type is due as well.
        Messenger.Broadcast(MessageDefines.NextDialog);
        Assert.Equal(3, feature.Shown.Count);
        Assert.Equal(1, m_finished);
    }

    /// <summary>
    /// Asked at each step of a pass (before it starts, then as each shown dialog closes), the look-ahead
    /// says whether going on would open a dialog straight away: entries that pass are looked past, an
    /// entry that would present something else ends it, and so does the pass's limit of three shown.
    /// </summary>
    [Theory]
    [InlineData("DailyChallenge TaskOpen BattlePass WinningRoad", "", "yes yes yes no")]
    [InlineData("DailySign", "", "yes no")]
    [InlineData("TaskOpen", "DailyChallenge", "no no")]
    [InlineData("", "", "no")]
    public void TheLookAheadTellsWhetherGoingOnOpensADialogAtOnce(string due, string other, string expected)
    {
        using var host = TestHost.StartEmpty();
        // Removing empty entries turns an empty string into no due types; otherwise Enum.Parse
        // would throw on it.
        var dueTypes = due.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<DialogType>).ToList();
        var feature = new Feature(Queued, dueTypes);
        var q = Setup(host, feature);
        // Gives the look-ahead the same picture the feature acts on. With TaskOpen due and
        // DailyChallenge set to Other, the first entry in line ends the look-ahead, so the answer
        // is "no" even though TaskOpen opens a moment later.
        foreach (var type in Queued)
            DialogSequnce.SetPeek(type, () => type.ToString() == other ? DialogTurn.Other : dueTypes.Contains(type) ? DialogTurn.OpensDialog : DialogTurn.Passes);
        var said = new List<string>();
        q.Reset();
        said.Add(DialogSequnce.NextOpensDialog() ? "yes" : "no");
        q.CheckNext();
        // The bound on step keeps a pass that never finishes from looping for ever. With four
        // types due, the answers are yes before the start, yes after each of the first two dialogs
        // and no after the third, where the limit applies.
        for (int step = 0; step < Queued.Length && m_finished == 0; step++)
        {
            said.Add(DialogSequnce.NextOpensDialog() ? "yes" : "no");
            Messenger.Broadcast(MessageDefines.NextDialog); // the dialog shown closes
        }
        Assert.Equal(expected, string.Join(" ", said));
        Assert.Equal(1, m_finished);
    }

    [Fact]
    public void EntriesShowingNothingDoNotCountTowardsTheLimit()
    {
        using var host = TestHost.StartEmpty();
        // These three come last in the offer order, so eight entries pass without a dialog before
        // the first is shown; if those counted, none of the three would appear.
        var feature = new Feature(Queued, new[] { DialogType.DailySign, DialogType.PurchaseGift, DialogType.TargetTaskOpen });
        var q = Setup(host, feature);
        q.Reset().CheckNext();
        Messenger.Broadcast(MessageDefines.NextDialog);
        Messenger.Broadcast(MessageDefines.NextDialog);
        Assert.Equal(new[] { DialogType.DailySign, DialogType.PurchaseGift, DialogType.TargetTaskOpen }, feature.Shown);
        Messenger.Broadcast(MessageDefines.NextDialog);
        Assert.Equal(1, m_finished);
    }

    [Fact]
    public void AnEntryNobodyAnswersIsPassedWithOneWarning()
    {
        using var host = TestHost.StartEmpty();
        var owned = Queued.Where(t => t != DialogType.BattlePass && t != DialogType.GoldReserve).ToArray();
        var q = Setup(host, new Feature(owned, Array.Empty<DialogType>()));
        q.Reset().CheckNext();
        // Unanswered entries are still offered and then passed, so all 11 appear and the pass
        // finishes.
        Assert.Equal(11, m_offered.Count);
        Assert.Equal(1, m_finished);
        q.Reset().CheckNext();
        Assert.Equal(2, m_finished);
        // Two passes have run, so a single match means the second did not warn again. The
        // GoldReserve text would also match GoldReserveResult, but that type has an owner and
        // gives no warning.
        Assert.Single(host.Problems, p => p.Text.Contains("BattlePass"));
        Assert.Single(host.Problems, p => p.Text.Contains("GoldReserve"));
    }

    [Fact]
    public void AHandlerThatGoesOnWithoutMarkingIsNotOfferedTheSameEntryAgain()
    {
        using var host = TestHost.StartEmpty();
        // Broadcasts NextDialog for TaskOpen without calling MarkChecked. It is registered before
        // Setup's recorder, so the queue can move on before TaskOpen is recorded; the checks below
        // therefore look at counts, not order.
        Messenger<DialogInfo>.AddListener(MessageDefines.CheckDialog, i =>
        {
            if (i.Type == DialogType.TaskOpen) Messenger.Broadcast(MessageDefines.NextDialog);
        });
        var q = Setup(host, new Feature(Queued.Where(t => t != DialogType.TaskOpen), Array.Empty<DialogType>()));
        q.Reset().CheckNext();
        Assert.Single(m_offered, t => t == DialogType.TaskOpen);
        Assert.Equal(11, m_offered.Count);
        Assert.Equal(1, m_finished);
    }

    [Fact]
    public void AnEmptyQueueFinishesAtOnceAndAStrayNextFinishesAgain()
    {
        using var host = TestHost.StartEmpty();
        // Counts finishes itself because Setup, which would fill the queue, is not used here.
        int finished = 0;
        Messenger.AddListener(MessageDefines.FinishDialog, () => { finished++; });
        var q = DialogSequnce.Instance;
        host.RunFrames(1);
        q.Reset().CheckNext();
        Assert.Equal(1, finished);
        // Nothing is left to offer, so a further NextDialog announces the finish once more rather
        // than being swallowed.
        Messenger.Broadcast(MessageDefines.NextDialog);
        Assert.Equal(2, finished);
    }

    [Fact]
    public void FrontInfoPutsAnEntryFirstUntilTheNextReset()
    {
        using var host = TestHost.StartEmpty();
        var q = Setup(host, new Feature(Queued, Array.Empty<DialogType>()));
        Assert.Same(q.FindInfo(DialogType.PurchaseGift), q.FrontInfo(DialogType.PurchaseGift));
        // Called without Reset, which would restore the sorted order and undo FrontInfo.
        q.CheckNext();
        Assert.Equal(DialogType.PurchaseGift, m_offered[0]);
        m_offered.Clear();
        q.Reset().CheckNext();
        Assert.Equal(DialogType.DailyChallenge, m_offered[0]);
        // Endless has no entry in this queue, so there is nothing to move and the result is null.
        Assert.Null(q.FrontInfo(DialogType.Endless));
    }

    [Fact]
    public void AnEntryAlreadyCheckedInThisPassIsOfferedAgainWhenBroughtToTheFront()
    {
        using var host = TestHost.StartEmpty();
        var q = Setup(host, new Feature(Queued, Array.Empty<DialogType>()));
        q.Reset().CheckNext();
        Assert.Contains(DialogType.PurchaseGift, m_offered);
        m_offered.Clear();
        // The finished pass has marked every entry as checked. FrontInfo makes this one available
        // again, and only this one, so the next CheckNext offers a single entry.
        q.FrontInfo(DialogType.PurchaseGift);
        q.CheckNext();
        Assert.Equal(DialogType.PurchaseGift, Assert.Single(m_offered));
    }
}
