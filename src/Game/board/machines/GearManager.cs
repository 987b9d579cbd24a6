/*
 * Creates the level's gear machines, keeps them in one static list and passes level events on to
 * them. AddBloonsToContainer builds a machine from the prefab and lists it; a machine that has run
 * empty calls RemoveOneContainer to be destroyed. Init clears the whole level, and a null list
 * simply means no machines. Most loops walk a copy of the list, so a machine may drop out during a
 * call.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Board;

/// <summary>The level's gear machines.</summary>
public static class GearManager
{
    public const string TemplatePath = "BloonMachine/Machine_Gear";

    public static List<GearContainer>? ListSphereBloonContainer;

    /// <summary>
    /// Drops the static list on an engine reset, so it does not keep machines from before.
    /// </summary>
    static GearManager() => EngineReset.Register(() => ListSphereBloonContainer = null);

    public static int GearCount => ListSphereBloonContainer?.Count ?? 0;

    public static void AddBloonsToContainer(Machine_Gear? mi, List<BloonController>? bloonList)
    {
        if (mi == null || bloonList == null || bloonList.Count == 0) return;
        var c = GetOneBloonContainer();
        // Without a prefab the method ends before the bloons are taken over, and the caller's list
        // stays filled.
        if (c == null) return;
        ListSphereBloonContainer ??= new List<GearContainer>();
        c.AddChildBloon(mi, bloonList);
        ListSphereBloonContainer.Add(c);
    }

    public static GearContainer? GetOneBloonContainer()
    {
        MachineTemplates.Register();
        var obj = PrefabLoadManager.CreatePrefab(TemplatePath);
        return obj?.GetOrAddComponent<GearContainer>();
    }

    public static void RemoveOneContainer(GearContainer? spc)
    {
        // A machine that is no longer listed is ignored, so a second call does no harm.
        if (spc == null || ListSphereBloonContainer == null || !ListSphereBloonContainer.Remove(spc)) return;
        spc.Leave();
        SceneObject.Destroy(spc.SceneObject);
    }

    public static void Init()
    {
        if (ListSphereBloonContainer != null)
            foreach (var c in ListSphereBloonContainer)
            {
                if (!Component.Exists(c)) continue;
                // Leave comes first because it removes the line, which is not a child of the
                // machine. RemoveOneContainer is not used here, as it would change the list during
                // the loop.
                c.Leave();
                SceneObject.Destroy(c.SceneObject);
            }
        ListSphereBloonContainer = null;
    }

    public static float GameStart()
    {
        if (ListSphereBloonContainer == null) return 0;
        // Unforced, so machines already running are not restarted.
        foreach (var c in ListSphereBloonContainer.ToArray()) c.StartPopingBloons(false);
        return ListSphereBloonContainer.Count > 0 ? 0.12f : 0;
    }

    public static void GameFail() => ForEach(c => c.GameFail());
    public static void GameContinue() => ForEach(c => c.GameContinue());
    public static void SwitchPosition() => ForEach(c => c.SwitchPosition());

    // Called every frame of the swing: without gears it allocates nothing.
    public static void SwingWithGiftBox(Vector3 vec)
    {
        if (ListSphereBloonContainer is { Count: > 0 }) SwingAll(vec);
    }

    /// <summary>
    /// Kept apart from its caller because the lambda captures vec, and that allocation should
    /// happen only when gears exist.
    /// </summary>
    private static void SwingAll(Vector3 vec) => ForEach(c => c.SwingWithGiftBox(vec));

    /// <summary>
    /// Each movable machine takes the next position and advances the caller's index; fixed ones use
    /// none. With 4 positions and nIndex 3, the first machine gets the last one and a second falls
    /// back to zero, with nIndex staying at 4.
    /// </summary>
    public static void RelocatedMachinePosition(List<Vector3> otherPos, ref int nIndex, bool bWithAni)
    {
        if (ListSphereBloonContainer == null) return;
        foreach (var c in ListSphereBloonContainer.ToArray())
        {
            if (c.m_GearConfig is { FixedPos: true }) continue;
            var pos = Vector3.Zero;
            if (nIndex >= 0 && nIndex < otherPos.Count) pos = otherPos[nIndex++];
            c.RelocatePosition(pos, bWithAni);
        }
    }

    /// <summary>
    /// False without machines, and also when the remaining ones are fixed or already bursting.
    /// </summary>
    public static bool bLinkedToGiftBox() => ListSphereBloonContainer != null && ListSphereBloonContainer.Any(c => Component.Exists(c) && c.bLinkedToGiftBox);

    private static void ForEach(Action<GearContainer> act)
    {
        if (ListSphereBloonContainer == null) return;
        foreach (var c in ListSphereBloonContainer.ToArray())
            if (Component.Exists(c)) act(c);
    }
}
