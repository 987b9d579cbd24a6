using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework;

/// <summary>A data folder that takes no writes: the game loads, plays, logs once and tells the player once.</summary>
public sealed class UnwritableDataFolderTests : IDisposable
{
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "scd-rofs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(m_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void NothingSavesTheGameGoesOnAndThePlayerIsToldOnce()
    {
        // What a read-only folder gives the game, made so that it holds even for root: no temporary
        // file can be made for a safe write, and an editor record cannot be made.
        Directory.CreateDirectory(Path.Combine(m_dir, ModelManager.EditorFolderName, ModelManager.EditorFileName, "x"));
        using var host = TestHost.Start(() => new GameEntry(), o =>
        {
            o.DataDir = m_dir;
            o.Debug = true;
            Engine.Storage.AtomicWriteSteps.Current = new ReadOnly();
        });
        Assert.True(host.RunUntil(() => host.Lines.Contains("LoadRes:Finish!"), 600), "loading did not finish");
        host.RunSeconds(30);
        Assert.Equal(GameScene.Game, GameData.CurScene);
        Assert.Single(host.Problems, p => p.Level == LogLevel.Error && p.Text.StartsWith("Preferences could not be written"));
        Assert.True(SaveFailureNotice.Shown);
        Assert.Equal(I18n.GetValue(SaveFailureNotice.TextKey), TipDialog.Instance!.txtTip!.Content);
        Assert.Single(host.Problems, p => p.Text == "Progress cannot be saved: the player is told.");
        Assert.DoesNotContain(host.Problems, p => p.Level == LogLevel.Error && !p.Text.StartsWith("Preferences could not be written"));
        Assert.False(File.Exists(Path.Combine(m_dir, "prefs.json")));
    }

    [Fact]
    public void ADamagedSaveThatCannotBeWrittenBackAtTheStartIsToldOnceLoadingIsDone()
    {
        // The store reads what it can of a damaged file and writes the good values back while it
        // opens, before the game is there to hear of a failure: the disk takes no writes.
        Directory.CreateDirectory(m_dir);
        const string damaged = "{\"format\":1,\"int\":{\"a\":1,\"b\":2";
        File.WriteAllText(Path.Combine(m_dir, "prefs.json"), damaged);
        using var host = TestHost.Start(() => new GameEntry(), o =>
        {
            o.DataDir = m_dir;
            Engine.Storage.AtomicWriteSteps.Current = new ReadOnly();
        });
        Assert.True(host.Engine.Prefs.IsFailing);
        Assert.True(host.RunUntil(LoadingCoverGone(), 900), "the loading cover did not go");
        Assert.True(SaveFailureNotice.Shown);
        host.RunSeconds(5);
        Assert.Equal(I18n.GetValue(SaveFailureNotice.TextKey), TipDialog.Instance!.txtTip!.Content);
        Assert.Single(host.Problems, p => p.Text == "Progress cannot be saved: the player is told.");
        Assert.Equal(damaged, File.ReadAllText(Path.Combine(m_dir, "prefs.json")));
    }

    [Fact]
    public void ADiskThatFillsAgainAfterItRecoveredIsNotToldASecondTime()
    {
        var steps = new Switchable();
        using var host = TestHost.Start(() => new GameEntry(), o =>
        {
            o.DataDir = m_dir;
            Engine.Storage.AtomicWriteSteps.Current = steps;
        });
        Assert.True(host.RunUntil(LoadingCoverGone(), 900), "the loading cover did not go");
        var prefs = host.Engine.Prefs;
        int failures = 0;
        prefs.SaveFailed += _ => failures++;
        // Each spell: a change, then the application paused, which writes at once.
        void Spell(bool full, int n)
        {
            steps.Full = full;
            prefs.SetInt("Probe", n);
            host.Pause(true);
            host.Pause(false);
            host.RunFrames(2);
        }
        Spell(full: true, 1);
        Assert.True(SaveFailureNotice.Shown);
        Spell(full: false, 2);
        Assert.False(prefs.IsFailing);
        Spell(full: true, 3);
        Assert.Equal(2, failures);
        Assert.Single(host.Problems, p => p.Text == "Progress cannot be saved: the player is told.");
        Assert.Equal(I18n.GetValue(SaveFailureNotice.TextKey), TipDialog.Instance!.txtTip!.Content);
    }

    private static Func<bool> LoadingCoverGone()
    {
        bool gone = false;
        Messenger.AddListener(MessageDefines.LoadingCompleted, () => { gone = true; });
        return () => gone;
    }

    private sealed class Switchable : Engine.Storage.AtomicWriteSteps
    {
        public bool Full;
        public override FileStream Create(string tmp) => Full ? throw new IOException("No space left on device") : base.Create(tmp);
    }

    private sealed class ReadOnly : Engine.Storage.AtomicWriteSteps
    {
        public override FileStream Create(string tmp) => throw new UnauthorizedAccessException($"Access to the path '{tmp}' is denied.");
    }
}
