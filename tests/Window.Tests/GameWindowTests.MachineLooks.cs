using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;

namespace SkyCluster.Window.Tests;

// Machines at play scale as a player reads them: the hat's count, a box's previews, the entry dialog's prize row.
public sealed partial class GameWindowTests
{
    // A shipped level's wave, reached with the debug wave jump.
    private static void ToWave(Game game, int level, int wave)
    {
        GameController.bBattleShowGaneEntry = false;
        FightController.Instance.m_LevelModel = ModelManager.GetLevelModel(level);
        FightController.Instance.StartGame(-1, false);
        Assert.True(game.Until(Going, 600), $"level {level} did not start");
        for (int w = 2; w <= wave; w++)
        {
            FightController.Instance.DebugNextWave();
            int want = w;
            Assert.True(game.Until(() => Going() && FightController.Instance.m_nCurWave == want, 600), $"level {level} wave {w} did not start");
        }
        game.Frames(90);
    }

    // A square round a world point, as big on screen as a world size there.
    private static UiRect ScreenSquare(Vector3 at, float worldHalf)
    {
        var cam = Camera.Main!;
        var c = cam.WorldToScreenPoint(at);
        var e = cam.WorldToScreenPoint(at + cam.Transform.Right * worldHalf);
        float h = Math.Abs(e.X - c.X);
        return new UiRect(c.X - h, c.Y - h, 2 * h, 2 * h);
    }

    [WindowFact]
    public void TheHatMagicsCountReadsWithABloonInFrontOfIt()
    {
        // Run by fixed frames: how far the bunch drifts between the shots does not depend on how long a frame took.
        using var game = StartDebugLevel("hat-count", byFrames: true);
        ToWave(game, 38, 3);
        var fc = FightController.Instance;
        var hat = fc.m_listBloonControler.First(b => b.m_BloonModel?.IsHatMagic() == true);
        var label = hat.m_TransText!;
        Assert.True(label.SceneObject.ActiveInHierarchy, "the hat shows no count");
        var cam = Camera.Main!;
        var box = ScreenSquare(label.Position, 0.5f * hat.Transform.LossyScale.X);
        // The count alone, with nothing else near it: where it changes the picture is its sign (plate and digits).
        var near = fc.m_listBloonControler.Where(b => b != hat && b.IsNornal() && b.ParentBloon != hat).ToList();
        foreach (var b in near) b.SceneObject.SetActive(false);
        game.Frames(1);
        var alone = TakeShot("hat-count-alone");
        label.SceneObject.SetActive(false);
        game.Frames(1);
        var off = TakeShot("hat-count-off");
        label.SceneObject.SetActive(true);
        var sign = new List<(float X, float Y)>();
        for (float y = box.Y; y < box.Y + box.Height; y++)
            for (float x = box.X; x < box.X + box.Width; x++)
            {
                var p = alone.At(x, y);
                var q = off.At(x, y);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 150) sign.Add((x, y));
            }
        Assert.True(sign.Count > 40, $"the count is hardly drawn ({sign.Count} pixels)");
        // A bloon floating between the camera and the count: the sign still shows as it did alone.
        var front = near[0];
        front.SceneObject.SetActive(true);
        var rb = front.SceneObject.GetComponent<SkyCluster.Engine.Physics.Rigidbody>();
        if (rb != null) rb.IsKinematic = true;
        front.Transform.Position = label.Position + Vector3.Normalize(cam.Transform.Position - label.Position) * 0.5f;
        game.Frames(1);
        var covered = TakeShot("hat-count-covered");
        int kept = sign.Count(s =>
        {
            var p = covered.At(s.X, s.Y);
            var q = alone.At(s.X, s.Y);
            return Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) < 120;
        });
        Assert.True(kept > sign.Count * 0.7f, $"the count hides behind a bloon in front of it ({kept} of {sign.Count} of its pixels show)");
        // The digits themselves, not only their dark plate: its white pixels stay white.
        static bool White(Color32 c) => c.R > 200 && c.G > 200 && c.B > 200;
        var digits = new List<(float X, float Y)>();
        for (float y = box.Y; y < box.Y + box.Height; y++)
            for (float x = box.X; x < box.X + box.Width; x++)
                if (White(alone.At(x, y)) && !White(off.At(x, y))) digits.Add((x, y));
        Assert.True(digits.Count > 10, $"the count shows hardly any white digit pixels ({digits.Count})");
        // The bunch may move the count by a pixel between the shots: a digit pixel is kept when it or a neighbour is white.
        bool WhiteNear(float x, float y)
        {
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                    if (White(covered.At(x + dx, y + dy))) return true;
            return false;
        }
        int digitsKept = digits.Count(s => WhiteNear(s.X, s.Y));
        Assert.True(digitsKept > digits.Count * 0.7f, $"the count's digits hide behind a bloon in front of it, only their plate shows ({digitsKept} of {digits.Count} digit pixels)");
    }

    [WindowFact]
    public void AnIcedPreviewInTheBlueMagicBoxShowsItsBloon()
    {
        using var game = StartDebugLevel("box-ice");
        ToWave(game, 119, 4);
        var fc = FightController.Instance;
        var box = fc.m_listBloonControler.First(b => b.m_BloonModel?.KeyName == "MagicBox2");
        var preview = box.mChildBloons[box.mChildIndex];
        Assert.True(preview.IsMachinePreview);
        if (!preview.m_bIsIced) preview.AddBloonPart(ENUM_BLOON_PART.EM_PART_ICE);
        game.Frames(10);
        var square = ScreenSquare(preview.Transform.Position, 0.5f * preview.Transform.LossyScale.X);
        // The bloon's own deep blue, darker than the box's light glass and than the ice seen through it.
        static bool DeepBlue(Color32 p) => p.R + p.G + p.B < 380 && p.B > p.R + 60;
        int iced = CountIn(TakeShot("box-preview-iced"), square, DeepBlue);
        var shell = preview.GetBloonPart(ENUM_BLOON_PART.EM_PART_ICE)!.m_Trans!;
        shell.SceneObject.SetActive(false);
        game.Frames(2);
        int bare = CountIn(TakeShot("box-preview-bare"), square, DeepBlue);
        shell.SceneObject.SetActive(true);
        Assert.True(bare > 30, $"the preview's bloon is not seen even bare ({bare} pixels)");
        Assert.True(iced > bare * 0.5f, $"the iced preview reads as a frosted ball ({iced} blue pixels, bare {bare})");

        // Out of the box the ice is a whole shell again.
        box.MagicBoxRize(1);
        Assert.True(game.Until(() => !preview.IsMachinePreview, 120), "the preview did not come out");
        game.Frames(60);
        var out1 = ScreenSquare(preview.Transform.Position, 0.5f * preview.Transform.LossyScale.X);
        bool Frosty(Color32 p) => p.R > 170 && p.G > 200 && p.B > 215;
        int frost = CountIn(TakeShot("box-preview-out"), out1, Frosty);
        Assert.True(frost > out1.Width * out1.Height * 0.15f, $"the bloon out of the box shows no ice shell ({frost} frosty pixels)");
    }

    [WindowFact]
    public void TheEntryDialogsPrizeRowShowsItsThreeIconsWhole()
    {
        using var game = StartDebugLevel("entry-prizes");
        foreach (int passed in new[] { 50, 200 })
        {
            UserData.SavePassedLevel(passed);
            FightController.Instance.ShowGameEntryDialog(2);
            var entry = FightController.Instance.m_GameEntry!;
            Assert.True(game.Until(() => entry.Interactable, 120), "the entry dialog did not open");
            game.Frames(10);
            var list = entry.Transform.FindDeep("itemList")!;
            Assert.True(list.SceneObject.ActiveInHierarchy, $"no prize row after level {passed}");
            TakeShot("entry-prizes-" + passed);
            // The row's carousel steps every two seconds and its icons slide for one: a slow frame
            // rate can bring the look in mid-step, so each look waits for the icons at rest.
            string? Cut()
            {
                var row = Box(list);
                for (int i = 0; i < list.ChildCount; i++)
                {
                    var icon = Box(list.GetChild(i));
                    if (icon.X < row.X - 0.5f || icon.X + icon.Width > row.X + row.Width + 0.5f)
                        return $"after level {passed} prize {i} ({icon.X:0}..{icon.X + icon.Width:0}) is cut by its row ({row.X:0}..{row.X + row.Width:0})";
                }
                return null;
            }
            bool AtRest() => Enumerable.Range(0, list.ChildCount).All(i => !SkyCluster.Engine.Motion.Tween.IsTweening(list.GetChild(i)));
            game.Until(() => AtRest() && Cut() == null, 240);
            Assert.True(AtRest(), $"after level {passed} the prize row never came to rest");
            Assert.Null(Cut());
            // A fresh dialog for the next level, its prizes at rest again.
            SkyCluster.Engine.Core.SceneObject.Destroy(entry.SceneObject);
            game.Frames(5);
        }
    }

    [WindowFact]
    public void ABloonGroupsBloonsShowThatTheyBelongTogether()
    {
        using var game = StartDebugLevel("group-look", byFrames: true);
        ToWave(game, 18, 2);
        var fc = FightController.Instance;
        var shown = fc.m_listBloonControler.Where(b => b.IsNornal() && b.SceneObject.ActiveInHierarchy).ToList();
        var members = shown.Where(b => b.HasGroupMark).ToList();
        // Six orange rounds and six green hearts make level 18's group; nothing else wears its mark.
        Assert.Equal(12, members.Count);
        Assert.Equal(6, members.Count(b => b.KeyName == "Common_Orange"));
        Assert.Equal(6, members.Count(b => b.KeyName == "Heart_Green"));
        var marks = members.Select(b => b.Transform.FindDeep(BloonController.GroupMarkName)!).ToList();
        game.Frames(1);
        var on = TakeShot("group-marked");
        foreach (var m in marks) m.SceneObject.SetActive(false);
        game.Frames(1);
        var off = TakeShot("group-unmarked");
        foreach (var m in marks) m.SceneObject.SetActive(true);
        // Each member's outline shows the mark where nothing stands in front of it: most of them visibly.
        int seen = 0;
        foreach (var b in members)
        {
            var box = BloonBox(b);
            var wider = new UiRect(box.X - box.Width * 0.3f, box.Y - box.Height * 0.3f, box.Width * 1.6f, box.Height * 1.6f);
            if (Differing(on, off, wider) > box.Width * 0.8f) seen++;
        }
        Assert.True(seen >= members.Count / 2, $"only {seen} of the group's {members.Count} bloons show a mark");
        // The mark leaves with the bloon: a member tapped into the bar wears none there.
        var front = members.OrderBy(b => Camera.Main!.WorldToScreenPoint(b.Transform.Position).Z).First();
        var at = Camera.Main!.WorldToScreenPoint(front.Transform.Position);
        FakeInput.QuickClick(new Vector2(at.X, at.Y));
        Assert.True(game.Until(() => !front.IsNornal(), 60), "the tap took no group bloon");
        game.Frames(5);
        Assert.False(front.Transform.FindDeep(BloonController.GroupMarkName)!.SceneObject.ActiveSelf, "the mark flew with the bloon");
    }
}
