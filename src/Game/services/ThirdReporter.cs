using SkyCluster.Game.Data;

namespace SkyCluster.Game.kestrel;

/// <summary>Analytics reporting of game events (no analytics back-end in this build: lines go to the log).</summary>
public static class ThirdReporter
{
    public static void reportGameStart(int level, ReportUserData? userData) => Log.Info("statics:  reportEnterStage");
}
