using SkyCluster.Engine.Ui;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.Framework;

/// <summary>Sprites by name from the atlases under "SpriteAtlas/", with a cache of the atlases found.</summary>
public static class SpritesTool
{
    public const string AtlasPath = "SpriteAtlas/";

    private static Dictionary<string, SpriteAtlas>? m_mapAtlasDict;

    static SpritesTool() => EngineReset.Register(() => m_mapAtlasDict = null);

    /// <summary>Atlases held in the cache (tests read it).</summary>
    public static int CachedAtlasCount => m_mapAtlasDict?.Count ?? 0;

    /// <summary>
    /// A sprite of an atlas; null (with a debug-mode warning) when no such atlas exists. A name the
    /// atlas lacks shows the toolkit's placeholder and is reported once as a missing sprite.
    /// </summary>
    public static Sprite? GetSpriteByName(string name, string atlasName, bool useStorage)
    {
        SpriteAtlas? atlas;
        if (!useStorage) atlas = LoadAtlas(atlasName);
        else
        {
            InitSpriteMap();
            if (!m_mapAtlasDict!.TryGetValue(atlasName, out atlas))
            {
                atlas = LoadAtlas(atlasName);
                if (atlas != null) m_mapAtlasDict[atlasName] = atlas;
            }
        }
        if (atlas == null)
        {
            GameDebugger.LogOut("The SpriteAtlas You Want To Load Is NULL：" + atlasName, ENUM_GAME_DEBUGGER_MODEL.EM_DEBUGGER_WARNNING);
            return null;
        }
        return SpriteLibrary.Get(atlas.Name, name);
    }

    private static SpriteAtlas? LoadAtlas(string atlasName)
    {
        var atlas = SpriteLibrary.Atlas(AtlasPath + atlasName);
        return atlas.Names.Any() ? atlas : null;
    }

    public static Sprite? GetApriteFromResources(string path) => PrefabLoadManager.LoadToMemory<Sprite>(path);

    public static void InitSpriteMap() => m_mapAtlasDict ??= new Dictionary<string, SpriteAtlas>();

    public static void Clear() => m_mapAtlasDict?.Clear();
}
