using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Game.Framework;

/// <summary>Loads resources by path and clones templates; one failure message for a missing template.</summary>
public static class PrefabLoadManager
{
    /// <summary>The outline material a selected bloon shows as its second material.</summary>
    public static Material? m_BloonExtraMeterial;

    static PrefabLoadManager() => EngineReset.Register(() => m_BloonExtraMeterial = null);

    /// <summary>The resource at a path without cloning; null without a log when absent.</summary>
    public static T? LoadToMemory<T>(string path) where T : class
    {
        if (string.IsNullOrEmpty(path) || !ResourcePath.IsSafe(path) || !ResourceStore.IsRegistered(path)) return null;
        return ResourceStore.Load<T>(path);
    }

    /// <summary>A new copy of a template (scene objects and components are cloned; other assets are shared).</summary>
    public static T CloneObject<T>(T obj) where T : class => obj switch
    {
        SceneObject o => (T)(object)SceneObject.Instantiate(o),
        Component c => (T)(object)SceneObject.Instantiate(c.SceneObject).GetComponent(c.GetType())!,
        _ => obj,
    };

    /// <summary>Loads a template and returns a new copy; logs "加载预制体失败：" + path and returns null when it is missing.</summary>
    public static T? CreatePrefab<T>(string path) where T : class
    {
        var loaded = LoadToMemory<T>(path);
        if (loaded != null) return CloneObject(loaded);
        Log.Error("加载预制体失败：" + path);
        return null;
    }

    public static SceneObject? CreatePrefab(string path) => CreatePrefab<SceneObject>(path);

    public static void PrefabLoadStuff() => m_BloonExtraMeterial = LoadToMemory<Material>("BloonMaterials/Balloon_OutLine");
}
