namespace SkyCluster.Game.Level;

// Least forms of the level reports.
public sealed partial class FightController
{
    public void ReportGameEnter() { }

    public void ReportGameWin() { }

    public void ReportRevieveWindows() { }
}
