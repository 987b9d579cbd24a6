/*
 * Holds the configuration models as static state and runs their start-up loading. LoadLevelConfigs
 * fills what is still missing, while the Update methods load again when remote data arrives and
 * set a flag that keeps a later start-up pass from repeating the work. Null in a nullable field
 * generally means not loaded yet, and that is what the loaders test. Reset returns the fields to
 * that condition, so the next start-up reads the tables afresh.
 */
using System.Numerics;
using SkyCluster.Engine.Audio;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Home;

namespace SkyCluster.Game.Data;

/// <summary>
/// Holder and loader of the configuration models. Remote texts are tried first where a table has a
/// remote key; the shipped, enciphered tables under "Configs/" are the fallback.
/// </summary>
public static partial class ModelManager
{
    public static bool mIsLevelUpdated;
    public static bool mIsEndlessUpdated;
    public static PurchasesData? PurchasesData;
    public static bool mIsPurchaseGiftUpdated;
    public static PurchaseGiftConfig? mPurchaseGiftConfig;
    public static string? LocalTaskConfig;
    /// <summary>
    /// Starts as an empty dictionary, so product lookups before LoadShopModel find nothing instead
    /// of failing on null.
    /// </summary>
    public static Dictionary<int, ShopModel> m_mapShopItemDict = new();
    public static Dictionary<int, LevelModel>? m_mapUpdateLevelModelDict;
    public static Dictionary<string, BloonPartModel>? m_mapBloonPartModelDict;
    public static Dictionary<int, BloonTypeModel>? m_mapBloonTypeModelDict;
    public static Dictionary<string, BloonModel>? m_mapBloonModelDict;
    public static Dictionary<int, List<BloonModel>>? BubbleTypeDict;
    public static Dictionary<string, List<Vector3>>? m_mapUpdateBloonPosDict;
    public static Dictionary<string, List<Vector3>>? m_mapBloonPosDict;
    public static Dictionary<string, AudioClip>? m_mapAudioDict;
    public static List<PropsUnlockModel>? PropsUnlockList;
    public static bool mIsUnlockPropsUpdate;
    public static List<LevelChestModel>? LevelChestList;
    /// <summary>
    /// Starting non-null makes LoadArticleUnlockModel return at once; setting this to null would
    /// make it read the table.
    /// </summary>
    public static List<ArticleUnlockModel> ArticleUnlockList = new();
    public static Dictionary<int, BuyPropsModel>? BuyPropsDict;

    /// <summary>
    /// The runtime runs this before the first use of any static member of the class, so the reset
    /// is registered before any state can be loaded.
    /// </summary>
    static ModelManager() => EngineReset.Register(Reset);

    /// <summary>
    /// Any new static field that holds loaded data or a flag needs a line here or in ResetLiveOps,
    /// otherwise its old value survives an engine reset and its loader may be skipped.
    /// </summary>
    private static void Reset()
    {
        mIsLevelUpdated = mIsEndlessUpdated = mIsPurchaseGiftUpdated = mIsUnlockPropsUpdate = false;
        PurchasesData = null;
        mPurchaseGiftConfig = null;
        LocalTaskConfig = null;
        m_mapShopItemDict = new();
        m_mapUpdateLevelModelDict = null;
        m_mapBloonPartModelDict = null;
        m_mapBloonTypeModelDict = null;
        m_mapBloonModelDict = null;
        BubbleTypeDict = null;
        m_mapUpdateBloonPosDict = null;
        m_mapBloonPosDict = null;
        m_mapAudioDict = null;
        PropsUnlockList = null;
        LevelChestList = null;
        ArticleUnlockList = new();
        BuyPropsDict = null;
        EditorBloonInfos = new();
        s_namedLeftOut.Clear();
        ResetLiveOps();
    }



    static partial void ResetLiveOps();

    /// <summary>Start-up step: level tables, styles, unlocks, chests, prices.</summary>
    public static void LoadLevelConfigs()
    {
        // Emptied on each call, unlike the style tables below, which are kept once loaded.
        if (m_mapBloonPosDict == null) m_mapBloonPosDict = new();
        else m_mapBloonPosDict.Clear();
        if (m_mapBloonModelDict == null) LoadBloonModel();
        if (m_mapBloonPartModelDict == null) LoadBloonPartModel();
        if (m_mapBloonTypeModelDict == null) LoadBloonTypeModel();
        // Skipped when UpdateLevelConfig has already run, since it did the same two loads.
        if (!mIsLevelUpdated)
        {
            LoadUpdateLevelBloonPos();
            LoadUpdateLevelModel();
        }
        if (!mIsUnlockPropsUpdate) LoadPropsUnlockModel();
        LoadLevelChestModel();
        LoadArticleUnlockModel();
        LoadBuyPropsModel();
        if (Framework.GameData.DebugMode) LoadEditorBloonInfo();
    }

    /// <summary>The remote configuration has arrived: reload the remote positions and levels.</summary>
    public static void UpdateLevelConfig()
    {
        // The flag is never cleared here, only by Reset, so later calls of LoadLevelConfigs leave
        // the levels as they are.
        mIsLevelUpdated = true;
        LoadUpdateLevelBloonPos();
        LoadUpdateLevelModel();
    }

    public static void UpdatePropsUnlockConfig()
    {
        mIsUnlockPropsUpdate = true;
        // Starts again from the shipped table and lays the current remote records over it, so
        // overrides from an earlier call do not pile up.
        LoadPropsUnlockModel();
    }
}
