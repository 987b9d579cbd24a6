/*
 * Checks which folder EngineOptions.DefaultDataDir gives for a value of XDG_DATA_HOME, and whether
 * it warns about that value. The one theory changes two things the whole process shares, the
 * variable and Log's listeners, and its finally puts both back.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;

namespace SkyCluster.Engine.Tests.Platform;

public class DefaultDataDirTests
{
    private static readonly string Home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "sky-cluster-drift");

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", null, false)]
    [InlineData("/srv/player data", "/srv/player data/sky-cluster-drift", false)]
    [InlineData("data", null, true)]
    [InlineData("./share", null, true)]
    [InlineData("../share", null, true)]
    public void TheDataFolderFollowsAnAbsoluteXdgDataHomeOnly(string? xdg, string? expected, bool warned)
    {
        string? before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var warnings = new List<string>();
        Action<LogLevel, string> listen = (level, text) => { if (level == LogLevel.Warning) lock (warnings) warnings.Add(text); };
        Log.MessageLogged += listen;
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            string dir = EngineOptions.DefaultDataDir();
            Assert.Equal(expected ?? Home, dir);
            Assert.True(Path.IsPathRooted(dir));
            // Only warnings that name the variable count: "data" is relative, so it gives Home and
            // a warning, while an empty value gives Home quietly.
            Assert.Equal(warned, warnings.Exists(w => w.Contains("XDG_DATA_HOME")));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
            Log.MessageLogged -= listen;
        }
    }
}
