namespace SkyCluster.Engine.Core;

/// <summary>Named layers. Layer numbers index bit masks (culling masks, physics matrix, ray-cast masks).</summary>
public static class Layers
{
    /// <summary>The layer of ordinary scene objects.</summary>
    public const int Default = 0;
    /// <summary>Objects ignored by ray casts.</summary>
    public const int IgnoreRaycast = 2;
    /// <summary>Interface objects.</summary>
    public const int UI = 5;
    /// <summary>Tutorial overlays and their copied objects.</summary>
    public const int Guidance = 8;
    /// <summary>Fly targets rising from the bottom.</summary>
    public const int BtomToTopFly = 9;
    /// <summary>Collected items flying to their counter.</summary>
    public const int CollectItem = 10;
    /// <summary>Off-screen model previews.</summary>
    public const int PrefabPreview = 11;

    private static readonly string[] s_names = new string[32];

    static Layers()
    {
        s_names[Default] = "Default";
        s_names[1] = "TransparentFX";
        s_names[IgnoreRaycast] = "Ignore Raycast";
        s_names[UI] = "UI";
        s_names[Guidance] = "Guidance";
        s_names[BtomToTopFly] = "BtomToTopFly";
        s_names[CollectItem] = "CollectItem";
        s_names[PrefabPreview] = "PrefabPreview";
    }

    /// <summary>The layer number for a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < s_names.Length; i++)
            if (s_names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer number, or an empty string.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? s_names[layer] ?? "" : "";

    /// <summary>A bit mask holding the named layers.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>Registers a name for a free layer number (used by later parts of the engine and tests).</summary>
    public static void Define(int layer, string name) => s_names[layer] = name;
}
