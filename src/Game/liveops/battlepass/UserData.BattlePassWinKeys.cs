using SkyCluster.Game.LiveOps;

namespace SkyCluster.Game.Data;

// A won level's pass keys are added by the level's pass step, after the star count; the level
// itself counts as passed at the win. So the keys are owed from the win until that step, and keys
// a quit or kill left owed are added at the next start.
public static partial class UserData
{
    public const string OwedWinKeysKey = "BattlePassOwedWinKeys";

    /// <summary>At a normal level's win, with the passed level saved: the keys its pass step will add.</summary>
    public static void OweBattlePassWinKeys()
    {
        bool due = BattlePassIsStarting && mBattlePassState == BattlePassState.Open && mBattlePassExp < GetBattlePassMaxExp();
        EncryptSet.SetInt(OwedWinKeysKey, due ? Math.Max(0, GetBattlePassWinAddExp()) : 0);
    }

    /// <summary>The pass step has run (its keys added in this step, or none to add): nothing is owed any more.</summary>
    public static void SettleBattlePassWinKeys()
    {
        if (EncryptSet.GetInt(OwedWinKeysKey, 0) != 0) EncryptSet.SetInt(OwedWinKeysKey, 0);
    }

    /// <summary>At start: adds the keys of a win whose pass step an earlier run never reached.</summary>
    public static void GrantOwedBattlePassWinKeys()
    {
        int keys = EncryptSet.GetInt(OwedWinKeysKey, 0);
        if (keys == 0) return;
        EncryptSet.SetInt(OwedWinKeysKey, 0);
        if (keys < 0 || keys > GetBattlePassMaxExp())
        {
            StoredRange.Warn(OwedWinKeysKey, $"Stored {OwedWinKeysKey} = {keys} is outside 0..{GetBattlePassMaxExp()}; dropped.");
            return;
        }
        AddBattlePassExp(keys);
        Log.Info($"Balloon Pass: {keys} keys of a win left before its pass step added");
    }
}
