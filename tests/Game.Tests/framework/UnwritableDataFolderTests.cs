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

    private sealed class ReadOnly : Engine.Storage.AtomicWriteSteps
    {
        public override FileStream Create(string tmp) => throw new UnauthorizedAccessException($"Access to the path '{tmp}' is denied.");
    }
}
