/*
 * Brings level 1 into running play before the editor opens: the constructor waits for the level to
 * be built, unlocks the guidance, then waits for the going status, and fails the test if either
 * wait runs out. Tests then reach the editor through properties that read the static instances
 * each time, so View is null once the editor has closed. Dispose ends the host.
 */
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.Tests.Tools;

/// <summary>The real game headless in debug mode on a first login (level 1), with the level editor open.</summary>
internal sealed class EditorKit : IDisposable
{
    public TestHost Host { get; }
    public FightController Fight => FightController.Instance;
    public EditView View => EditView.mInstance!;

    public EditorKit()
    {
        Host = TestHost.Start(() => new SkyCluster.Game.Framework.GameEntry(), o => o.Debug = true);
        Assert.True(Host.RunUntil(() => FightController.bCheckExist() && Fight.mCanPlay, 400), "level 1 was not built");
        SkyCluster.Game.LevelUi.GuidanceManager.UnlockAll();
        Assert.True(Host.RunUntil(() => Fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 600), "level 1 did not start");
        EditView.ShowView();
        Host.RunFrames(2);
    }

    public void Dispose() => Host.Dispose();

    public EditLevelInfo LevelTab => View.Content!.Find("0")!.SceneObject.GetComponent<EditLevelInfo>()!;

    /// <summary>
    /// Reading this switches the editor to tab 1 and runs a frame, so it changes what is shown.
    /// </summary>
    public EditWaveInfo WaveTab
    {
        get
        {
            View.ToggleTab(1);
            Host.RunFrames(1);
            return View.Content!.Find("1")!.SceneObject.GetComponent<EditWaveInfo>()!;
        }
    }

    public string EditFile => EditView.EditFile(1);

    /// <summary>Fills the shown wave: a position key, shape shares and optional machine texts.</summary>
    public static void FillWave(EditWaveInfo tab, string posKey, string shares, string cyl2 = "", string gear = "")
    {
        tab.InputBallPos!.Content = posKey;
        // Shares are id:value pairs: "1:60|2:40" sets slider 1 to 60 and slider 2 to 40. An empty
        // text throws in int.Parse.
        foreach (var part in shares.Split('|'))
        {
            var p = part.Split(':');
            tab.DistributeSliders.First(s => s.Id == int.Parse(p[0])).Value = int.Parse(p[1]);
        }
        tab.InputAlphaCylinder2Config!.Content = cyl2;
        tab.InputGearConfig!.Content = gear;
    }

    public static void Set(InputField? field, string text) => field!.Content = text;
}
