using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tools;

// "--autoplay-from L": the levels before L count as passed the way playing them would have left the
// player, so level L starts with what a player who got there holds.
public static partial class AutoRunManager
{
    /// <summary>
    /// On entering the game, once the player's state and the tables are read: with a start level, the
    /// levels before it not yet passed count as won. Each unlocks its props with their first stock,
    /// pays its level chest (coins and items) and its flower, and its tutorial counts as seen.
    /// Levels the player had passed already gave theirs; a start below them still starts there.
    /// </summary>
    public static void ApplyStartLevel()
    {
        if (s_startLevel <= 1) return;
        int last = Math.Min(s_startLevel - 1, UserData.GetLevelCount());
        for (int level = UserData.m_nPassedLevel + 1; level <= last; level++) GrantAsWon(level);
        GuidanceManager.FinishGuidesBefore(last + 1);
        UserData.SavePassedLevel(last);
        // A first start goes straight into the level, past the entry dialog that unlocks the level's own
        // pre-level booster; without this the player left after it would hold that booster locked for good.
        PropsManager.Instance.UnlockProps(UserData.m_nPassedLevel + 1, 2);
        Log.Info($"Autoplay: levels up to {last} count as passed; {UserData.m_nCoin} coins");
    }

    private static void GrantAsWon(int level)
    {
        var props = PropsManager.Instance;
        props.UnlockProps(level, 1);
        props.UnlockProps(level, 2);
        if (props.UnlockLevelChest(level))
            UserData.AddReward((ModelManager.LevelChestList ?? new()).First(c => c.Level_Id == level).Rewards, ',', '|');
        UserData.bAddItem(ItemConfig.Item_Decorate_Flower, 1, false);
    }
}
