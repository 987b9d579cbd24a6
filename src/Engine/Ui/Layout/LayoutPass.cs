namespace SkyCluster.Engine.Ui;

/// <summary>Runs layout groups and content size fitters before drawing.</summary>
internal static class LayoutPass
{
    public static void Run() { }
}
