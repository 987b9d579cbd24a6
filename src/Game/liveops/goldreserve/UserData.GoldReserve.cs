using SkyCluster.Game.LiveOps;

namespace SkyCluster.Game.Data;

// The gold reserve: a coin pile that grows with won levels and is bought out in the store.
public static partial class UserData
{
    public static int m_nGetGoldReserveNum;
    public static int m_nAmassGoldNum;
    public static int m_nAmassGoldRedCount;
    public static bool mGoldReserveIsUnlock;
    /// <summary>Coins added by wins since the home page last played the pile's growth.</summary>
    public static int CacheAmassGoldNum;
    private static bool s_goldReserveListening;

    public static int nGetGoldReserveNum
    {
        get => Math.Max(0, EncryptSet.GetInt("GoldReserveNum", 0));
        set => EncryptSet.SetInt("GoldReserveNum", value);
    }

    public static int nAmassGoldNum
    {
        get => Math.Max(0, EncryptSet.GetInt("AmassGoldNum", 0));
        set => EncryptSet.SetInt("AmassGoldNum", value);
    }

    public static int nAmassGoldRedCount
    {
        get => Math.Clamp(EncryptSet.GetInt("nAmassGoldRedCount", 0), 0, 2);
        set => EncryptSet.SetInt("nAmassGoldRedCount", value);
    }

    public static bool nGoldReserveIsUnlock
    {
        get => EncryptSet.GetInt("GoldReserveIsUnlock", 0) > 0;
        set => EncryptSet.SetInt("GoldReserveIsUnlock", value ? 1 : 0);
    }

    /// <summary>Loads the reserve's stored values, unlocks it and takes its turns in the home pop-up queue.</summary>
    public static void InitAmassGold()
    {
        m_nGetGoldReserveNum = nGetGoldReserveNum;
        m_nAmassGoldNum = nAmassGoldNum;
        m_nAmassGoldRedCount = nAmassGoldRedCount;
        mGoldReserveToadyIsShow = nGoldReserveToadyIsShow;
        mGoldReserveIsUnlock = true;
        nGoldReserveIsUnlock = true;
        CacheAmassGoldNum = 0;
        if (s_goldReserveListening) Messenger<DialogInfo>.RemoveListener(MessageDefines.CheckDialog, CheckGoldReserveDialog);
        Messenger<DialogInfo>.AddListener(MessageDefines.CheckDialog, CheckGoldReserveDialog);
        DialogSequnce.SetPeek(DialogType.GoldReserve, () => DialogTurn.Passes);
        DialogSequnce.SetPeek(DialogType.GoldReserveResult, () => GoldReserveOfferDue() ? DialogTurn.OpensDialog : DialogTurn.Passes);
        s_goldReserveListening = true;
    }

    public static bool IsOpenGoldReserve() => m_nPassedLevel > 5 || GameData.IsDefaultOpenHavePurchaseActivity;

    public static bool GoldReserveIsStarting() => IsOpenGoldReserve() && mGoldReserveIsUnlock;

    /// <summary>The current bank level's row; after the last one the last row repeats. Null without a table.</summary>
    public static GoldReserveData? GetCurGoldReserveData()
    {
        var rows = ModelManager.GoldReserveList;
        if (rows == null || rows.Count == 0) return null;
        return rows[Math.Clamp(m_nGetGoldReserveNum, 0, rows.Count - 1)];
    }

    public static int GoldReserveGetLevel() => Math.Clamp(m_nGetGoldReserveNum + 1, 1, Math.Max(1, ModelManager.GoldReserveList?.Count ?? 1));

    public static bool IsCanGetAmassReward() => GetCurGoldReserveData() is { } d && m_nAmassGoldNum >= d.Mark(1);

    public static bool IsTotalAmassNum() => GetCurGoldReserveData() is { } d && m_nAmassGoldNum >= d.Mark(2);

    public static float GetAmassCanGetPro()
    {
        int mark = GetCurGoldReserveData()?.Mark(1) ?? 0;
        return mark > 0 && m_nAmassGoldNum < mark ? (float)m_nAmassGoldNum / mark : 1f;
    }

    public static float GetCacheAmassPro()
    {
        int mark = GetCurGoldReserveData()?.Mark(1) ?? 0;
        return mark > 0 && m_nAmassGoldNum < mark ? (float)(m_nAmassGoldNum - CacheAmassGoldNum) / mark : 1f;
    }

    /// <summary>Changes the pile within 0 to the cap; raises the bank badge on the first buyable and the first full pile after it.</summary>
    public static void AddAmassGoldNum(int num, bool isBroad)
    {
        var d = GetCurGoldReserveData();
        if (!GoldReserveIsStarting() || d == null)
        {
            CacheAmassGoldNum = 0;
            return;
        }
        m_nAmassGoldNum = Math.Clamp(m_nAmassGoldNum + num, 0, Math.Max(0, d.Mark(2)));
        nAmassGoldNum = m_nAmassGoldNum;
        if (IsCanGetAmassReward() && m_nAmassGoldRedCount == 0)
        {
            AddAmassGoldRedCount();
            bAddRedPoint(NodeNames.GoldReserve, 1);
        }
        if (IsTotalAmassNum() && m_nAmassGoldRedCount == 1)
        {
            AddAmassGoldRedCount();
            bAddRedPoint(NodeNames.GoldReserve, 1);
            Messenger.Broadcast(MessageDefines.RedPointChange);
        }
        Messenger.Broadcast(MessageDefines.RedPointChange);
        if (isBroad) Messenger<int>.Broadcast(MessageDefines.AmassCoinChange, 0);
    }

    /// <summary>The win credit of a won normal level (500 on the win that opens the reserve).</summary>
    public static void WinAddAmassGoldNum()
    {
        var d = GetCurGoldReserveData();
        int amount = d?.AddAmassNum ?? 0;
        if (m_nPassedLevel == 6 && nAmassGoldNum == 0 && nGetGoldReserveNum == 0) amount = 500;
        if (!IsTotalAmassNum() && GoldReserveIsStarting()) CacheAmassGoldNum += amount;
        AddAmassGoldNum(amount, false);
    }

    /// <summary>A bought pile paid out: the whole pile as coins, the pile back to 0, the next bank level; the coins paid.</summary>
    public static int PayOutGoldReserve()
    {
        int amount = m_nAmassGoldNum;
        bAddItem(ItemConfig.Item_CoinID, amount, false);
        AddAmassGoldNum(-amount, false);
        AddGetGoldReserveNum(1);
        return amount;
    }

    public static void AddGetGoldReserveNum(int num)
    {
        if (!GoldReserveIsStarting()) return;
        m_nGetGoldReserveNum += num;
        nGetGoldReserveNum = m_nGetGoldReserveNum;
    }

    public static void AddAmassGoldRedCount()
    {
        m_nAmassGoldRedCount++;
        nAmassGoldRedCount = m_nAmassGoldRedCount;
    }

    /// <summary>The queue's two entries: the open check passes; the result check offers a buyable bank once a day.</summary>
    public static void CheckGoldReserveDialog(DialogInfo info)
    {
        if (info.Type == DialogType.GoldReserve)
        {
            info.MarkChecked();
            Messenger.Broadcast(MessageDefines.NextDialog);
            return;
        }
        if (info.Type != DialogType.GoldReserveResult) return;
        info.MarkChecked();
        if (!GoldReserveOfferDue())
        {
            Messenger.Broadcast(MessageDefines.NextDialog);
            return;
        }
        GoldReserveTip.ShowView(info.WaitShow(), true);
        nGoldReserveToadyIsShow = true;
    }

    private static bool GoldReserveOfferDue() => IsOpenGoldReserve() && !mGoldReserveToadyIsShow && IsCanGetAmassReward();
}
