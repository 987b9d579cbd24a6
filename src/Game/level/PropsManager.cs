using System.Globalization;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Level;

/// <summary>
/// The props chosen for the next level (from stock or free), and when props, articles and level
/// chests unlock.
/// </summary>
public sealed class PropsManager : MonoSingleton<PropsManager>
{
    public static readonly string UnlockPropKey = "unlock_prop_{0}";
    public static readonly string UnlockArticleKey = "ArticleUnlockLevel";
    public static readonly string UnlockChestKey = "ChestUnlockLevel";

    public List<UsePropInfo> SelectProps = new();

    private static string PropKey(int propId) => string.Format(CultureInfo.InvariantCulture, UnlockPropKey, propId);

    private static List<PropsUnlockModel> Unlocks => ModelManager.PropsUnlockList ?? new();

    public bool bIsPropsSelected(int nID, bool bUse) => SelectProps != null && SelectProps.Any(p => p.PropId == nID && p.UseFlag == bUse);

    /// <summary>Adds a choice; one from stock is also remembered so the prop cells show it chosen next time.</summary>
    public void AddSelectedProps(int nID, bool bUseFlag)
    {
        if (bIsPropsSelected(nID, bUseFlag)) return;
        if (bUseFlag) UserData.CacheSelectItemAddItem(nID);
        SelectProps.Add(new UsePropInfo(nID, bUseFlag));
    }

    /// <summary>Withdraws a choice made from stock; free choices stay.</summary>
    public void RemoveSelectedProp(int nID)
    {
        if (!bIsPropsSelected(nID, true)) return;
        SelectProps.Remove(SelectProps.First(p => p.PropId == nID && p.UseFlag));
    }

    public void ClearSelectedProp() => SelectProps.Clear();

    public bool IsPropUnlock(int propId) => EncryptSet.GetInt(PropKey(propId), 0) > 0;

    /// <summary>Unlocks the prop configured for a level and type, granting its stock the first time; its id, or -1.</summary>
    public int UnlockProps(int level, int propType)
    {
        var entry = Unlocks.FirstOrDefault(p => p.Prop_Type == propType && p.Level_Id == level);
        if (entry == null || IsPropUnlock(entry.Prop_Id)) return -1;
        EncryptSet.SetInt(PropKey(entry.Prop_Id), 1);
        UserData.bAddItem(entry.Prop_Id, entry.Prop_Num, true);
        return entry.Prop_Id;
    }

    public int GetPropUnlockLevel(int propId) => Unlocks.FirstOrDefault(p => p.Prop_Id == propId)?.Level_Id ?? -1;

    public PropsUnlockModel? GetWillUnlokPropsModel(int level) =>
        Unlocks.FirstOrDefault(p => p.Prop_Type == 1 && p.Level_Id == level && !IsPropUnlock(p.Prop_Id));

    public void UnlockProp(int propId)
    {
        if (Unlocks.Any(p => p.Prop_Id == propId)) EncryptSet.SetInt(PropKey(propId), 1);
    }

    public void UnlockAllProps()
    {
        foreach (var p in Unlocks)
            if (!IsPropUnlock(p.Prop_Id) && UserData.bAddItem(p.Prop_Id, p.Prop_Num, true))
                EncryptSet.SetInt(PropKey(p.Prop_Id), 1);
    }

    /// <summary>Article unlocking is switched off.</summary>
    public bool UnlockArticle(int level) => false;

    public int GetUnlockArticleLevel() => EncryptSet.GetInt(UnlockArticleKey, 0);

    /// <summary>Records a reached level chest; true when the level has a chest not yet recorded.</summary>
    public bool UnlockLevelChest(int level)
    {
        if (GetUnlockChestLevel() >= level) return false;
        if (!(ModelManager.LevelChestList ?? new()).Any(c => c.Level_Id == level)) return false;
        EncryptSet.SetInt(UnlockChestKey, level);
        return true;
    }

    public int GetUnlockChestLevel() => EncryptSet.GetInt(UnlockChestKey, 0);

    /// <summary>Sets the unlock state as if the player had reached a level (debug level jumps).</summary>
    public void AdjustUnlockLevel(int level)
    {
        foreach (var p in Unlocks.Where(p => p.Level_Id < level)) EncryptSet.SetInt(PropKey(p.Prop_Id), 1);
        EncryptSet.SetInt(UnlockArticleKey, LevelBefore(ModelManager.ArticleUnlockList.Select(a => a.Level_Id).ToList(), level));
        EncryptSet.SetInt(UnlockChestKey, LevelBefore((ModelManager.LevelChestList ?? new()).Select(c => c.Level_Id).ToList(), level));
    }

    private static int LevelBefore(List<int> levels, int level)
    {
        int i = levels.FindIndex(l => l >= level);
        return i > 0 ? levels[i - 1] : 0;
    }
}
