using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Tests.Data;

/// <summary>The player-state steps of the loading sequence over one data folder, and restarts of it.</summary>
public abstract class DailyStateFixture : IDisposable
{
    protected readonly TestHost m_host = TestHost.StartEmpty();

    protected DailyStateFixture() => Boot();

    public void Dispose() => m_host.Dispose();

    /// <summary>Loads the tables and the player's data; whether the stored day is today.</summary>
    protected static bool Boot()
    {
        ModelManager.LoadLevelConfigs();
        ModelManager.LoadOtherConfigs();
        UserData.LoadAllData();
        return UserData.IsSameDay();
    }

    protected bool Restart(TimeSpan by)
    {
        m_host.Restart(by);
        return Boot();
    }
}
