using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Window.Tests;

// The endless treasure panel as it shows: three cards inside the panel, rewards inside their cards, locks that read as locked.
public sealed partial class GameWindowTests
{
    private static bool Inside(UiRect inner, UiRect outer, float margin = 0) =>
        inner.X >= outer.X + margin - 0.5f && inner.Y >= outer.Y + margin - 0.5f
        && inner.X + inner.Width <= outer.X + outer.Width - margin + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height - margin + 0.5f;

    private void CheckEndlessCards(EndlessMarathonDialog d, string shotName)
    {
        TakeShot(shotName);
        var frame = Box(d.Transform.FindDeep("Frame")!);
        foreach (var cell in d.Cells().Where(c => c.SceneObject.ActiveSelf))
        {
            var card = Box(cell.Transform);
            Assert.True(Inside(card, frame, 8), $"card {cell.m_CurIndex} ({card}) sticks out of the panel ({frame})");
            // Every reward shown (its icon and its count) lies inside its card.
            foreach (var part in cell.m_ItemConten!.SceneObject.GetComponentsInChildren<Graphic>().Where(g => g.SceneObject.ActiveInHierarchy))
            {
                var b = Box(part.Transform);
                if (part is Text t && t.Content.Length == 0) continue;
                Assert.True(Inside(b, card, 4), $"card {cell.m_CurIndex}: {part.SceneObject.Parent?.Name}/{part.SceneObject.Name} ({b}) is cut by the card's edge ({card})");
            }
            // A locked card offers its price; the taken mark never shows on it.
            bool locked = cell.m_LockImg!.SceneObject.ActiveSelf;
            if (locked) Assert.True(cell.m_SelectTrans!.LocalScale.X < 0.01f, $"locked card {cell.m_CurIndex} shows the taken mark");
            if (locked) Assert.True(cell.m_GetBtn!.Transform.LocalScale.X > 0.99f, $"locked card {cell.m_CurIndex} hides its price");
        }
    }

    [WindowFact]
    public void TheEndlessTreasureCardsStayInsideThePanelAndALockedCardShowsNoCheck()
    {
        using var game = Start("endless");
        Assert.True(game.Until(Going), "level 1 did not start");
        GuidanceManager.UnlockAll();
        GuidanceManager.StopGuidance();
        UserData.SavePassedLevel(60);
        Assert.True(UserData.IsOpenEndless());
        EndlessMarathonDialog.ShowView();
        game.Frames(60);
        var d = EndlessMarathonDialog.Instance!;
        CheckEndlessCards(d, "endless-panel");

        // The free offer taken: the cards turn, the one coming in at the bottom is locked and shows its price.
        var top = d.Cells().Single(c => c.m_CurIndex == 0);
        Click(game, top.m_GetBtn!.Transform);
        Assert.True(game.Until(() => CommomRewardPopTip.HasInstance && CommomRewardPopTip.Instance.m_CloseBtn!.SceneObject.ActiveSelf, 300), "no reward pop-up");
        game.Frames(60);
        Click(game, CommomRewardPopTip.Instance.m_CloseBtn!.Transform);
        Assert.True(game.Until(() => d.Cells().All(c => c.m_IsAniFinish), 300), "the cards did not finish turning");
        game.Frames(30);
        CheckEndlessCards(d, "endless-turned");
    }
}
