/*
 * Loads the prop unlock, chest, price, shop and audio tables into the shared static fields and
 * answers price and product lookups. Most loaders run once and are then stopped by a null check.
 * The shop and prop unlock loaders rebuild their data on each call, and prop unlocks also take
 * overrides from the remote main-level configuration.
 */
using SkyCluster.Engine.Audio;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Resources;
using SkyCluster.Game.Data.Json;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;

namespace SkyCluster.Game.Data;

public static partial class ModelManager
{
    public const string PathPropsUnlock = "Configs/PropsUnlock";
    public const string PathLevelChest = "Configs/LevelChest";
    public const string PathArticleUnlock = "Configs/ArticleUnlock";
    public const string PathBuyProps = "Configs/BuyProps";
    public const string PathShopModel = "Configs/ShopModel";
    public const string PathAudio = "Configs/Audio";
    public const string PathGameConfigList = "Configs/GameConfigList";
    public const string AudioRoot = "AudioOk/";

    private static void LoadPropsUnlockModel()
    {
        var list = ConfigTable.ReadList<PropsUnlockModel>(PathPropsUnlock);
        // Overrides go in before the sort, because a remote record may move a prop to another
        // level.
        LoadUpdatePropsUnlockModel(list);
        PropsUnlockList = list.OrderBy(p => p.Level_Id).ToList();
    }

    /// <summary>
    /// Replaces shipped records in place by Prop_Id and adds none. With props 1 and 2 shipped and 2
    /// and 9 sent, prop 2 is replaced and 9 is ignored. The whole record is swapped, so a member
    /// the remote text leaves out does not keep its shipped value. Without a node, or with an
    /// unreadable one, the list stays as it was.
    /// </summary>
    private static void LoadUpdatePropsUnlockModel(List<PropsUnlockModel> list)
    {
        var node = RemoteMainLevel(out _)?["PropsUnlock"];
        if (node == null || !node.Exists) return;
        if (!JsonMapper.TryFromJson<List<PropsUnlockModel>>(node.ToJson(), "remote PropsUnlock", out var remote, LogLevel.Warning) || remote == null) return;
        foreach (var r in remote)
        {
            int i = list.FindIndex(p => p.Prop_Id == r.Prop_Id);
            if (i >= 0) list[i] = r;
        }
    }

    private static void LoadLevelChestModel() =>
        LevelChestList ??= ConfigTable.ReadList<LevelChestModel>(PathLevelChest).OrderBy(c => c.Level_Id).ToList();

    // The list starts empty rather than absent, so the table is never read: article unlocking is off.
    private static void LoadArticleUnlockModel()
    {
        if (ArticleUnlockList != null) return;
        ArticleUnlockList = ConfigTable.ReadList<ArticleUnlockModel>(PathArticleUnlock, mayBeEmpty: true).OrderBy(a => a.Level_Id).ToList();
    }

    public static void LoadBuyPropsModel()
    {
        if (BuyPropsDict != null) return;
        BuyPropsDict = new();
        // If a prop is listed twice, the later price wins.
        foreach (var p in ConfigTable.ReadList<BuyPropsModel>(PathBuyProps)) BuyPropsDict[p.Prop_Id] = p;
    }

    /// <summary>Coins per piece of a prop (integer division), 0 without a price.</summary>
    public static int GetPropPrice(int propId)
    {
        if (BuyPropsDict == null || !BuyPropsDict.TryGetValue(propId, out var m)) return 0;
        var price = m.Price_Info?.Prop_Price;
        // A pack of 3 for 100 coins gives 33 a piece, and 3 for 2 coins gives 0. The test on Num
        // prevents a division by zero.
        return price == null || price.Num == 0 ? 0 : price.Coin / price.Num;
    }

    public static void LoadShopModel()
    {
        // Empties the existing dictionary and fills it again, so repeated calls reload the shop
        // without reporting every product as a duplicate.
        m_mapShopItemDict.Clear();
        foreach (var s in ConfigTable.ReadList<ShopModel>(PathShopModel))
            if (!m_mapShopItemDict.TryAdd(s.ID, s))
                Log.Error($"Configuration table {PathShopModel} repeats product {s.ID}; the first one is kept.");
    }

    /// <summary>
    /// The first product of Type 2, or null when the shop has none or is not loaded yet.
    /// </summary>
    public static ShopModel? GetRemoveAdModel() => m_mapShopItemDict.Values.FirstOrDefault(s => s.Type == 2);

    public static ShopModel? GetShopModelByProductID(string s) => m_mapShopItemDict.Values.FirstOrDefault(m => m.GoogleItemId == s);

    /// <summary>Loads the sounds of the audio list ("AudioOk/" + name), then lets the sound service build its sources.</summary>
    public static void LoadAudio()
    {
        // A second call returns here, so the sound service does not build its sources again
        // either.
        if (m_mapAudioDict != null) return;
        m_mapAudioDict = new();
        var table = ConfigTable.Read<Dictionary<string, List<string>>>(PathAudio);
        List<string>? names = null;
        // Reports damage only when the table was read but its list is missing, empty or holds a
        // null. A table that could not be read at all gives null and passes by without this
        // report.
        if (table != null && (!table.TryGetValue("AudioList", out names) || names == null || names.Count == 0 || names.Any(n => n == null)))
        {
            ConfigTable.Damaged(PathAudio, "its \"AudioList\" is no list of sound names");
            names = null;
        }
        if (names != null)
        {
            // The clips are synthesised by code; register them as resources when nothing else has.
            if (names.Count > 0 && !ResourceStore.IsRegistered(AudioRoot + names[0])) SoundLibrary.RegisterResources(AudioRoot);
            foreach (var name in names)
            {
                var path = AudioRoot + name;
                if (!ConfigTable.IsSafePath(path))
                {
                    Log.Warning($"Sound name refused: '{name}'");
                    continue;
                }
                // A sound that does not load is left out of the dictionary, and the loop goes on
                // with the rest.
                if (ResourceStore.Load<AudioClip>(path, "sound") is { } clip) m_mapAudioDict[name] = clip;
            }
        }
        // Must follow the loop so that the clips are there, and runs even when no names were
        // found.
        AudioManager.Instance.LoadAudio();
    }

    /// <summary>The shipped game configuration record, or null when it is missing or does not map.</summary>
    public static ServerGameDataInfo? LoadShippedGameConfig() => ConfigTable.Read<ServerGameDataInfo>(PathGameConfigList);
}
