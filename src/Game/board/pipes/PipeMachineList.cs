/*
 * Creates pipe machines and takes them down again for the lists that hold them. Create only hangs
 * a machine on the board, and its bloons and path points come later from the machine's own set-up.
 * Remove and DestroyAll both call Leave before destroying the scene object.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Board;

/// <summary>The list work every pipe machine manager shares.</summary>
internal static class PipeMachineList
{
    /// <summary>A new machine from its template under the level's board parent; none without a board or gift box.</summary>
    public static T? Create<T>(string path) where T : PipeMachineBase, new()
    {
        var fc = FightController.Instance;
        // InitCommon ties the machine's rope to the gift box, so nothing is built without one.
        if (fc.m_BloonParentTrans == null || fc.m_GiftBox == null)
        {
            Log.Warning($"No pipe machine '{path}' without a board and its gift box.");
            return null;
        }
        PipeTemplates.Register();
        var obj = PrefabLoadManager.CreatePrefab(path);
        if (obj == null) return null;
        obj.Transform.SetParent(fc.m_BloonParentTrans, false);
        return obj.GetOrAddComponent<T>();
    }

    public static void Remove<T>(List<T>? list, T? c) where T : PipeMachineBase
    {
        // Taking it off the list doubles as the guard: a second call for the same machine ends
        // here.
        if (c == null || list == null || !list.Remove(c)) return;
        // The rope hangs beside the machine, not under it, so Leave must destroy it separately.
        c.Leave();
        SceneObject.Destroy(c.SceneObject);
    }

    public static void DestroyAll<T>(List<T>? list) where T : PipeMachineBase
    {
        if (list == null) return;
        // Walks a copy, and the list itself keeps its entries.
        foreach (var c in list.ToArray())
        {
            if (!Component.Exists(c)) continue;
            c.Leave();
            SceneObject.Destroy(c.SceneObject);
        }
    }

    public static void ForEach<T>(List<T>? list, Action<T> act) where T : PipeMachineBase
    {
        if (list == null) return;
        // The copy lets act remove machines from the list during the walk.
        foreach (var c in list.ToArray())
            if (Component.Exists(c)) act(c);
    }
}
