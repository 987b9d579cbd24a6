/*
 * Builds a playable level from a JSON string and drives it by simulated taps. The constructor
 * writes the encrypted level to a temporary folder, starts the game with that folder as an extra
 * resource root, and waits for play. Level makes the JSON, while PlayToWin repeats TapNext and
 * turns the board when nothing can be tapped. Fight is read from the game's singleton, so it needs
 * the running host. Dispose ends the host and removes the folder.
 */
using SkyCluster.Game.LevelUi;
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Game.Framework;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Board;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tests.Board;

namespace SkyCluster.Game.Tests.Modes;

/// <summary>The real game on a first login with level 1 replaced by a fixture, and a player that taps what it sees.</summary>
internal sealed class ModesKit : IDisposable
{
    private readonly string m_fixtures = Path.Combine(Path.GetTempPath(), "scd-modes-" + Guid.NewGuid().ToString("N"));

    public TestHost Host { get; }
    public FightController Fight => FightController.Instance;
    public ScriptedPlayer Player { get; }

    public ModesKit(string levelJson, bool waitForPlay = true)
    {
        // The encryption runs inside a short-lived empty host, which is disposed before the real
        // one starts. The file must exist before that start, as the game loads its level from it.
        using (TestHost.StartEmpty())
        {
            var file = Path.Combine(m_fixtures, "Configs", "Level", "1.json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, Utils.EncryptDES(levelJson, Utils.EncryKey));
        }
        Host = TestHost.Start(() => new SkyCluster.Game.Framework.GameEntry(), o => o.ExtraResourceRoots.Add(m_fixtures));
        Player = new ScriptedPlayer(Host);
        // These levels are about their modes: the first levels' tutorial counts as done before play starts.
        Host.RunUntil(() => FightController.bCheckExist() && Fight.mCanPlay, 900);
        GuidanceManager.UnlockAll();
        if (waitForPlay)
            Assert.True(Host.RunUntil(() => FightController.bCheckExist() && Fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 900),
                "the level did not start: " + string.Join("\n", Host.Lines.TakeLast(15)));
    }

    /// <summary>
    /// extra is the inside of the Style_Extra object, without its braces, and an empty string
    /// leaves the field out. more is pasted in as it stands, so it must begin with a comma.
    /// </summary>
    public static string Level(string styles, string extra = "", int mode = 0, string more = "") => $$"""
        {"Level_Id":1,"Pos":["pos_21"],"Style":["{{styles}}"],"Mode":[{{mode}}],"Bubble_Wave":1,"Lean":0,"BackHome":false,"LevelClass":1,
         "LevelHard":0,"FailCountStartSub":0,"MinRandStyleCount":3,"Version":1,"Level_Time":300{{(extra == "" ? "" : ",\"Style_Extra\":{" + extra + "}")}}{{more}}}
        """;

    public List<BloonController> Tappable => Fight.m_listBloonControler
        .Where(b => Component.Exists(b) && b.IsNornal() && !b.Cleaned && b.SceneObject.ActiveInHierarchy && ScriptedPlayer.VisiblePoint(b) != null).ToList();

    /// <summary>One tap: a model the bar already holds when one of it shows, else the model showing most.</summary>
    public bool TapNext()
    {
        var bar = Fight.m_SBC!.m_listBloonFlyedPos!.Where(s => s.m_BloonController != null).GroupBy(s => s.m_BloonController!.KeyName)
            .ToDictionary(g => g.Key, g => g.Count());
        var shown = Tappable;
        if (shown.Count == 0) return false;
        // A kind with 1 or 2 in the bar is preferred because it brings a triple nearer; a count of
        // 3 gives remainder 0 and is passed over. With no such kind showing, the largest visible
        // group is tapped.
        var pick = shown.Where(b => bar.TryGetValue(b.KeyName, out int n) && n % 3 != 0).FirstOrDefault()
            ?? shown.GroupBy(b => b.KeyName).OrderByDescending(g => g.Count()).First().First();
        Host.Tap(ScriptedPlayer.VisiblePoint(pick)!.Value);
        return true;
    }

    /// <summary>Taps until the level is won (or no longer runs); the taps made.</summary>
    public int PlayToWin(int maxTaps = 200, Func<bool>? beforeTap = null)
    {
        int taps = 0;
        // Rounds are capped at four times maxTaps, 800 by default, because board turns and
        // beforeTap actions use a round without counting as taps.
        for (int i = 0; i < maxTaps * 4 && taps < maxTaps; i++)
        {
            if (Fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_WINNING) break;
            if (Fight.m_emStatus != ENUM_GAME_STATUS.EM_GAME_GOING && Fight.m_emStatus != ENUM_GAME_STATUS.EM_GAME_PAUSE) break;
            // A true result means the callback used this round, so no tap follows.
            if (beforeTap != null && beforeTap()) { Host.RunFrames(6); continue; }
            if (TapNext()) taps++;
            else Player.TurnBoard();
            Host.RunFrames(14);
        }
        return taps;
    }

    public Vector2 ScreenOf(Vector3 world, Camera cam)
    {
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public void Dispose()
    {
        // The host goes first, since the folder is one of its resource roots.
        Host.Dispose();
        if (Directory.Exists(m_fixtures)) Directory.Delete(m_fixtures, true);
    }
}
