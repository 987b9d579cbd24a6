/*
 * Photographs a decoration area in the state that mode names. Run opens the home page through
 * HomeWindow, switches to the wanted area, then drives the game's own decoration view to colour
 * groups, or fills in area 1 and opens the areas page. A mode that matches none of the branches
 * gives the plain home page. Pictures the game wrote to its data folder meanwhile are copied
 * beside the screenshot before the window is disposed.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.RaylibBackend;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;

namespace SkyCluster.Bench;

/// <summary>
/// Screenshots of a decoration area in a real window (under xvfb-run): the home page in front of
/// it, the edit mode with a colour being tried, and the finished area after its reward.
/// </summary>
public static class DecoShots
{
    public static int Run(string shotPath, string mode, int area)
    {
        using var window = HomeWindow.Open("deco", out int code);
        // Open has then already put the reason into code, which becomes the exit code.
        if (window == null) return code;
        var engine = window.Engine;
        var dir = window.DataDir;
        void Frames(int n) => window.Frames(n);
        var home = MainUIPanel.Instance.m_HomePage!;
        UserData.bAddFlower(60);
        // Only an area other than 1 needs switching: the choice is saved first, then the scene and
        // the progress display are set up for it.
        if (area != 1)
        {
            AreasDataManager.Instance.SaveCurrentSceneID(area);
            home.m_DecorateUI!.InitScene(area);
            home.InitDecorateProgress(false);
        }
        Frames(30);
        var view = home.m_DecorateUI!;
        var bgPic = view.m_mapDecoraPicDict[DecorateConfig.BgName][0];
        Console.WriteLine($"groups {view.m_mapDecoraPicDict.Count} bg {bgPic.m_Image?.Sprite} {bgPic.m_Image?.RectTransform.Size} scale {bgPic.m_Trans.LossyScale} pos {bgPic.m_Trans.Position} active {bgPic.m_Trans.SceneObject.ActiveInHierarchy} enabled {bgPic.m_Image?.Enabled} colour {bgPic.m_Image?.Color}");
        // The background is a group of its own but takes no colour, so it is left out of the
        // groups to decorate.
        var groups = view.m_mapDecoraPicDict.Where(kv => kv.Key != DecorateConfig.BgName).ToList();
        if (mode is "areas" or "view")
        {
            // Area 1 finished and claimed, area 2 being decorated.
            var done = AreasDataManager.Instance.GetDerorate(1)!;
            int k = 0;
            // Colours go round by group: 0, 1, 2, 3, then 0 again.
            foreach (var g in done.GetGroupDict(false).Keys) done.ChangeData(g, k++ % 4);
            AreasDataManager.Instance.AddSceneReward(1);
            AreasDataManager.Instance.SaveCurrentSceneID(2);
            Messenger<int>.Broadcast(MessageDefines.DecorateNumChanged, 2);
            MainUIPanel.Instance.mPageView!.SwitchPage(MainUIPanel.AreasPage, true);
            Frames(90);
            if (mode == "view") DecorateViewUIPanel.Instance.ShowDecorateView(1);
            Frames(240);
        }
        if (mode is "choice" or "complete" or "reward")
        {
            home.DecorateClick();
            Frames(60);
            // A choice shot decorates only the first half, so that groups remain to try a colour
            // on: of 7 groups, 3 are done.
            int upTo = mode == "choice" ? groups.Count / 2 : groups.Count;
            for (int g = 0; g < upTo; g++)
            {
                var pic = groups[g].Value.First(p => p.m_emType == ENUM_DECOPIC_TYPE.EM_NORMAL || p.m_DecoratePart != null);
                if (pic.m_emType != ENUM_DECOPIC_TYPE.EM_NORMAL) continue;
                view.ReadyToChangeColor(pic);
                // The area shifts the colours: in area 2, groups 0, 1 and 2 get colours 2, 3 and
                // 0.
                view.SelecteColorIndex((g + area) % 4);
                view.SelectedConfirm(true);
                Frames(4);
            }
            if (mode == "choice")
            {
                // The first undecorated group whose leading picture can be coloured. Its colour is
                // selected below but not confirmed, so the picture shows the choice still open.
                var next = groups.Skip(upTo).Select(kv => kv.Value[0]).First(p => p.m_emType == ENUM_DECOPIC_TYPE.EM_NORMAL);
                view.ReadyToChangeColor(next);
                Frames(20);
                view.SelecteColorIndex(2);
                Frames(50);
            }
            else if (mode == "reward") Frames(150);
            else
            {
                Frames(150);
                // Closes the reward dialog if it is up; the 200 frames after it let the finished
                // area come into view.
                SceneCompleteReward.Instance?.OnClose();
                Frames(200);
            }
        }
        int result = window.Shot(shotPath);
        // The area pictures written meanwhile go beside the screenshot.
        var pictures = Path.Combine(dir, "area");
        if (Directory.Exists(pictures))
            foreach (var f in Directory.GetFiles(pictures, "*.jpg"))
            {
                // With out/a.png as the shot, a picture named 1.jpg is copied to out/a_1.jpg; a
                // file already there is overwritten.
                var to = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(shotPath))!, Path.GetFileNameWithoutExtension(shotPath) + "_" + Path.GetFileName(f));
                File.Copy(f, to, true);
                Console.WriteLine($"area picture: {to}");
            }
        return result;
    }
}
