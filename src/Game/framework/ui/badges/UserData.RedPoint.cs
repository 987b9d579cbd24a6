/*
 * Keeps the badge counts in m_mapRedPointDict and writes the whole map to EncryptSet as one text
 * after bAddRedPoint sets a count. InitRedPoint has to run first: it loads the stored counts,
 * raises the badges when the application version differs from the stored one, and builds the tree.
 * GetRedPointNum then answers from memory, not from the stored text.
 */
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Data;

/// <summary>Badge counts by node path, stored together as "RedPoint".</summary>
public static partial class UserData
{
    public const string RedPointStoredName = "RedPoint";
    public const string CacheAppVersionStoredName = "CacheAppVersion";

    public static Dictionary<string, int> m_mapRedPointDict = new(StringComparer.Ordinal);
    public static string m_cacheAppVersion = "";

    /// <summary>The installed application's version text; replaced in tests.</summary>
    internal static Func<string> AppVersionText = DefaultAppVersion;

    private static string DefaultAppVersion() =>
        typeof(UserData).Assembly.GetName().Version?.ToString() ?? "1.0.0";

    /// <summary>
    /// Reading parses the stored text into a new dictionary, so editing the result saves nothing
    /// until it is assigned back.
    /// </summary>
    public static Dictionary<string, int> mapRedPointDict
    {
        get
        {
            var map = new Dictionary<string, int>(StringComparer.Ordinal);
            var text = EncryptSet.GetString(RedPointStoredName, "");
            foreach (var (k, v) in StringTools.getMapFromStringOrEmpty<string, int>(RedPointStoredName, text, ':', '#'))
                map[k] = v;
            return map;
        }
        set => EncryptSet.SetString(RedPointStoredName, StringTools.getStringFromMap(value, ":", "#"));
    }

    public static string cacheAppVersion
    {
        get => EncryptSet.GetString(CacheAppVersionStoredName, "");
        set => EncryptSet.SetString(CacheAppVersionStoredName, value ?? "");
    }

    public static void InitRedPoint()
    {
        // Loaded before the loop below, because bAddRedPoint adds to this dictionary and then
        // saves it over the stored text.
        m_mapRedPointDict = mapRedPointDict;
        m_cacheAppVersion = cacheAppVersion;
        string current = AppVersionText();
        if (current != m_cacheAppVersion)
        {
            m_cacheAppVersion = current;
            cacheAppVersion = current;
            foreach (var path in NodeNames.NodeList)
                if (path != NodeNames.Root) bAddRedPoint(path, 1, true);
        }
        RedPointManager.Build();
    }

    public static bool bAddRedPoint(string nRedPointName, int nValue, bool bBorad = true)
    {
        if (nValue == 0 || string.IsNullOrEmpty(nRedPointName)) return true;
        int c;
        if (m_mapRedPointDict.TryGetValue(nRedPointName, out var have))
        {
            // Lowering a count that is already 0 stops here, without a save or a broadcast; an
            // absent node is treated the same way below.
            if (have <= 0 && nValue < 0) return true;
            c = have;
        }
        else
        {
            if (nValue < 0) return true;
            c = 0;
        }
        int n = c + nValue;
        // The star badge counts up; every other node is a plain on/off. Neither goes below 0.
        n = nRedPointName == NodeNames.Star ? Math.Max(0, n) : Math.Clamp(n, 0, 1);
        // With +2, a star count of 3 becomes 5, while another node at 1 stays at 1. The map is
        // stored before the broadcast, so listeners that ask for the count get the new one.
        m_mapRedPointDict[nRedPointName] = n;
        mapRedPointDict = m_mapRedPointDict;
        Messenger.Broadcast(MessageDefines.RedPointChange);
        return true;
    }

    public static int GetRedPointNum(string redPointName) =>
        redPointName != null && m_mapRedPointDict.TryGetValue(redPointName, out var n) ? n : 0;
}
