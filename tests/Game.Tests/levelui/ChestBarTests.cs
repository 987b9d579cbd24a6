using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Panel;

/// <summary>The win dialog's chest bar counts towards a chest the player can still reach, and is empty past the last one.</summary>
public class ChestBarTests
{
    /// <summary>
    /// The shipped chests open at levels 5, 10, 20, 30 and 40. The stored chest marker may lag
    /// behind the player (levels counted as passed without their wins). A chest level's own win
    /// fills the bar of the chest it opens (the marker moves on to it).
    /// </summary>
    [Theory]
    [InlineData(35, 30, "5/10", 0.5f, 30)]
    [InlineData(37, 20, "7/10", 0.7f, 20)]
    [InlineData(30, 20, "10/10", 1f, 30)]
    [InlineData(41, 40, "", 0f, 40)]
    [InlineData(51, 30, "", 0f, 30)]
    [InlineData(45, 40, "", 0f, 40)]
    public void TheChestBarOfAWonLevel(int level, int marker, string text, float fill, int markerAfter)
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        GuidanceManager.UnlockAll();
        UserData.SavePassedLevel(level - 1);
        EncryptSet.SetInt(PropsManager.UnlockChestKey, marker);
        kit.Host.Tap(kit.PlayButton);
        var entry = kit.Fight.m_GameEntry!;
        Assert.True(kit.Host.RunUntil(() => entry.Interactable, 120), "the entry dialog did not open");
        kit.Host.Tap(entry.Transform.FindDeep("BtnStart")!.SceneObject);
        kit.RunUntilLevelBuilt();
        Assert.Equal(level, kit.Fight.m_nLevelID);
        kit.WinLevel();
        GameWin? win = null;
        Assert.True(kit.Host.RunUntil(() => (win = BattleUIPanel.Instance?.m_WinLayer) is { SceneObject.ActiveInHierarchy: true }, 900), "no win dialog");
        kit.Host.RunSeconds(1);
        var bg = win!.ChestRoot!.Find("ImageBg")!;
        Assert.Equal(text, bg.Find("Text")!.SceneObject.GetComponent<Text>()!.Content);
        Assert.Equal(fill, bg.Find("ImageBar")!.SceneObject.GetComponent<Image>()!.FillAmount, 3);
        Assert.Equal(markerAfter, PropsManager.Instance.GetUnlockChestLevel());
    }
}
