/*
 * Plays a hand-written level in place of the game's first one and photographs its special mode.
 * Run registers a temporary resource root, writes the chosen level there as level 1, and runs the
 * engine until play is going. It then drives the mode through the game's own objects: a fly target
 * is pressed, or the top bloon of a hat is sent to the row. The frame counts between steps give
 * movement time to finish before the picture is saved.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.RaylibBackend;
using SkyCluster.Game.Board;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Bench;

/// <summary>
/// Screenshots of two level modes in a real window (under xvfb-run): "hat-shot" a magic-hat level with
/// its hats, top bloons and one bloon taken; "fly-shot" a level whose fly targets rise, one parked in the row.
/// </summary>
public static class ModeShots
{
    /// <summary>
    /// Each hat's "e:" value must match a key in Style_Extra, which lists that hat's own bloons:
    /// mh2, for instance, names Star_Red and Heart_Pink.
    /// </summary>
    private const string HatLevel = """
        {"Level_Id":1,"Pos":["pos_21"],"Style":["Common_Blue#3|Common_Red#3|Heart_Green#3|MagicHat#n:1;r:1;e:mh1|MagicHat#n:1;r:2;e:mh2|MagicHat#n:1;r:3;e:mh3"],
         "Bubble_Wave":1,"Lean":0,"BackHome":false,"LevelClass":1,"LevelHard":0,"FailCountStartSub":0,"MinRandStyleCount":3,"Version":1,"Level_Time":300,
         "Style_Extra":{"mh1":"Heart_Blue#6","mh2":"Star_Red#3|Heart_Pink#3","mh3":"Common_Orange#3"}}
        """;

    /// <summary>
    /// Has no hats; the SkillBallonFly block is what sets it apart, and Run hands that
    /// configuration to the creator.
    /// </summary>
    private const string FlyLevel = """
        {"Level_Id":1,"Pos":["pos_21"],"Style":["Common_Blue#3|Common_Red#3|Heart_Green#3|Heart_Blue#3|Common_Pink#3"],
         "Bubble_Wave":1,"Lean":0,"BackHome":false,"LevelClass":1,"LevelHard":0,"FailCountStartSub":0,"MinRandStyleCount":3,"Version":1,"Level_Time":300,
         "SkillBallonFly":[{"L":"1.2","R":"1.2","CreateRule":["2:0-0#0.3#1:0:2|5:0:2|4:0:2:Green|6:1:1"]}]}
        """;

    /// <summary>
    /// Returns 2 when no window can be opened, 1 when the level does not start or the picture is
    /// not saved, and 0 otherwise.
    /// </summary>
    public static int Run(string shotPath, bool fly)
    {
        if (!RaylibBackend.CanOpenDisplay(out var reason))
        {
            Console.WriteLine($"No window: {reason}. Run under xvfb-run -a -s \"-screen 0 1600x1400x24\".");
            return 2;
        }
        var dir = Path.Combine(Path.GetTempPath(), "scd-mode-shot-" + Environment.ProcessId);
        var fixtures = Path.Combine(dir, "fixtures");
        var backend = new RaylibBackend { ShowOverlay = false, CaptureFrames = true };
        var options = new EngineOptions { DataDir = Path.Combine(dir, "data"), Seed = 5 };
        // Has to be set before the backend opens and the engine is built from these options. The
        // directory itself is only created further down.
        options.ExtraResourceRoots.Add(fixtures);
        if (!backend.Open(options, out var err)) { Console.WriteLine(err); return 2; }
        using var engine = new GameEngine(backend, options);
        engine.Start(new SkyCluster.Game.Framework.GameEntry());
        // The path under the root mirrors the game's resource layout, and the name 1.json matches
        // Level_Id 1. It is written before the first RunFrame call, so the level is there when the
        // frames that load it run.
        var file = Path.Combine(fixtures, "Configs", "Level", "1.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, Utils.EncryptDES(fly ? FlyLevel : HatLevel, Utils.EncryKey));
        bool Going() => FightController.bCheckExist() && FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING;
        for (int i = 0; i < 900 && !(FightController.bCheckExist() && FightController.Instance.mCanPlay); i++) engine.RunFrame();
        // Guidance is unlocked between the two waits: once the level can be played, but before
        // waiting for its status to become going, so no tutorial holds it up.
        GuidanceManager.UnlockAll();
        for (int i = 0; i < 900 && !Going(); i++) engine.RunFrame();
        if (!Going()) { Console.WriteLine("the level did not start"); return 1; }
        var fc = FightController.Instance;
        for (int i = 0; i < 60; i++) engine.RunFrame();
        if (fly)
        {
            var creator = BotmToTopCreator.Instance;
            // The creator needs its parking place and the fly configuration before the trigger on
            // the next line sets the targets off.
            creator.Init(BattleUIPanel.Instance?.m_TopParked, fc.m_LevelModel!.GetSkillFlyConfig(1));
            fc.FlyBallLeftCountTrigger();
            for (int i = 0; i < 200; i++) engine.RunFrame();
            // Takes the first ordinary target that has risen above -2, so one at -3 is passed
            // over. If there is none, the picture is taken without a parked target.
            var first = creator.m_listAllFlyTarget?.FirstOrDefault(t => !t.m_bIsSpecial && t.m_Trans.Position.Y > -2);
            if (first != null)
            {
                // Click and release are sent as a pair to imitate a whole tap.
                first.PointerClick();
                first.PointerUp();
            }
            for (int i = 0; i < 50; i++) engine.RunFrame();
        }
        else
        {
            // With no hat controller, hat or top bloon the chain gives null, and the picture shows
            // the level untouched.
            var top = fc.mHatCtrl?.magicHatList?.FirstOrDefault()?.mTopBloon;
            top?.FlyToSelectedArea(false);
            for (int i = 0; i < 40; i++) engine.RunFrame();
        }
        bool ok = backend.SaveScreenshot(Path.GetFullPath(shotPath));
        Console.WriteLine(ok ? $"screenshot: {Path.GetFullPath(shotPath)}" : "screenshot failed");
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return ok ? 0 : 1;
    }
}
