using System.Globalization;
using SkyCluster.Engine.Motion;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Level;

// Revives after a loss (added time, an emptied slot bar) and the stored revive count per level and version.
public sealed partial class FightController
{
    public const string LevelReviveKey = "LevelRevive";

    /// <summary>Revive by time: counts and stores the revive, adds the seconds and resumes play.</summary>
    public void ContinueWithAddTime(int seconds)
    {
        mLevelRevive += 1;
        SaveLevelRevive();
        AddTimeShown(seconds);
        ChangeStatus(ENUM_GAME_STATUS.EM_GAME_GOING, true);
    }

    /// <summary>
    /// Seconds brought by the add-time skill's trail. Unlike a revive it counts nothing and leaves the
    /// status as it is: a paused level stays paused.
    /// </summary>
    public void AddTimeFromTrail(int seconds)
    {
        if (m_emStatus is not (ENUM_GAME_STATUS.EM_GAME_GOING or ENUM_GAME_STATUS.EM_GAME_PAUSE)) return;
        AddTimeShown(seconds);
    }

    private void AddTimeShown(int seconds)
    {
        m_nLeftGameTime += seconds;
        var panel = BattleUIPanel.Instance;
        if (panel == null) return;
        var at = panel.m_TxtTime?.Position ?? System.Numerics.Vector3.Zero;
        ShowParticleEffect("Ef_Time_Add", at, "Reward", panel.m_TxtTime, true);
        panel.ShowLeftTime(StringTools.GetMinSecond(m_nLeftGameTime));
        panel.ShowTimeColorAni(m_nLeftGameTime <= WarningSeconds);
    }

    /// <summary>Revive by space: empties the slot bar (the last three with an ad when AdBack3 is 1) and brings back what the loss popped.</summary>
    public void ContinueWithCleanSlots(bool isAd)
    {
        mLevelRevive += 1;
        SaveLevelRevive();
        if (!IsObjectCollectLevel && ((m_SBC != null && !m_SBC.IsEmpty()) || GetRevieveLinkCount() >= 1) && m_GiftBox != null)
        {
            DropGiftBox(false);
            m_GiftBox.LocalPosition = GiftDropPos;
        }
        int n = isAd && GameConfig.AdBack3 == 1 ? 3 : -1;
        var returned = m_SBC?.CleanSlots(n) ?? new List<BloonController>();
        foreach (var b in m_listBloonControler.ToArray())
        {
            if (!Component.Exists(b) || b.bInMachine) continue;
            if (b.IsSelected())
            {
                if (!returned.Contains(b)) continue;
                b.FlyBack(false);
                ShowParticleEffect("Ef_Revocation", b.m_Trans.Position, "boom", null, true);
                continue;
            }
            if (b.Cleaned || !b.IsDestroyed()) continue;
            BringBack(b);
        }
        BloonMachineManager.GameContinue();
        ChangeStatus(ENUM_GAME_STATUS.EM_GAME_GOING, false);
        Invoke(nameof(BloonGather), 0.25f);
    }

    private void BringBack(BloonController b)
    {
        var m = b.m_BloonModel;
        bool showLine = !b.IsNoRotate;
        if (m != null && (m.IsMagicBox() || m.IsAlphaCylinder() || m.IsAlphaCylinder2() || m.IsHatMagic()))
        {
            b.SceneObject.SetActive(true);
            b.m_emStatus = ENUM_BLOON_STATUS.EM_BLOON_NORMAL;
            b.ApplyMarkScale();
            if (showLine) b.ShowLine(true);
        }
        else if (b.InSteamMachine || b.InHatMagic || b.InAlphaCylinder || b.InAlphaCylinder2 || b.InMachine)
        {
            b.SceneObject.SetActive(true);
            b.m_emStatus = ENUM_BLOON_STATUS.EM_BLOON_NORMAL;
            if (showLine) b.ShowLine(true);
        }
        else if (b.InMagicHat()) b.ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_NORMAL);
        else if (b.IsRevokeBloon)
        {
            b.SceneObject.SetActive(true);
            b.m_emStatus = ENUM_BLOON_STATUS.EM_BLOON_NORMAL;
            SortRevokeBloonPos();
        }
        else b.ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_NORMAL, false);
    }

    /// <summary>Bloons tied to the gift box that the loss popped and a revive brings back.</summary>
    public int GetRevieveLinkCount() =>
        m_listBloonControler.Count(b => Component.Exists(b) && !b.Cleaned && b.IsDestroyed() && b.IsLinkGift);

    /// <summary>Counts a revive and stores it.</summary>
    public void AddLevelRevive()
    {
        mLevelRevive += 1;
        SaveLevelRevive();
    }

    /// <summary>Reads the loaded level's count at its version.</summary>
    public void LoadLevelRevive()
    {
        mLevelRevive = 0;
        try
        {
            int version = LevelVersion;
            foreach (var e in ReadLevelRevives())
                if (e.Level == m_nReallyLevelId && e.Version == version)
                {
                    mLevelRevive = e.Revive;
                    return;
                }
        }
        catch (Exception e)
        {
            Log.Error("LoadLevelRevive: " + e.Message);
            mLevelRevive = 0;
        }
    }

    /// <summary>
    /// Writes the loaded level's count; an older version's entry of the level is dropped. Daily
    /// levels are numbered by the day of the month, so storing them would overwrite main levels
    /// of the same number: their revives are not stored.
    /// </summary>
    public void SaveLevelRevive()
    {
        if (mLevelRevive <= 0 || GameData.IsDailyMode) return;
        try
        {
            int version = LevelVersion;
            var kept = new List<LevelReviveInfo>();
            bool written = false;
            foreach (var e in ReadLevelRevives())
            {
                if (e.Level != m_nReallyLevelId) kept.Add(e);
                else if (e.Version == version && !written)
                {
                    kept.Add(e with { Revive = mLevelRevive });
                    written = true;
                }
            }
            if (!written) kept.Add(new LevelReviveInfo(m_nReallyLevelId, version, mLevelRevive));
            EncryptSet.SetString(LevelReviveKey, string.Join("|", kept.Select(e =>
                string.Format(CultureInfo.InvariantCulture, "{0},{1},{2}", e.Level, e.Version, e.Revive))));
        }
        catch (Exception e)
        {
            Log.Error("SaveLevelRevive: " + e.Message);
            mLevelRevive = 0;
        }
    }

    /// <summary>The stored entries; malformed ones are skipped, unreadable numbers read 0.</summary>
    public static List<LevelReviveInfo> ReadLevelRevives()
    {
        var list = new List<LevelReviveInfo>();
        string text = EncryptSet.GetString(LevelReviveKey, "") ?? "";
        if (text.Length == 0) return list;
        foreach (var entry in text.Split('|'))
        {
            var parts = entry.Split(',');
            if (parts.Length != 3) continue;
            list.Add(new LevelReviveInfo(StringTools.ParseIntNumber(parts[0], 0), StringTools.ParseIntNumber(parts[1], 0), StringTools.ParseIntNumber(parts[2], 0)));
        }
        return list;
    }
}
