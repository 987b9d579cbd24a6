/*
 * Keeps the list of the level's pipe containers and passes game events on to them.
 * AddBloonsToContainer creates, fills and lists a container; the start, fail, continue, switch and
 * swing calls then go to the listed ones through PipeMachineList. Init destroys them and drops the
 * list, so it belongs before a new level's containers are added.
 */
using System.Numerics;
using SkyCluster.Engine.Core;

namespace SkyCluster.Game.Board;

/// <summary>The level's pipe containers.</summary>
public static class PipeManager
{
    public const string TemplatePath = PipeTemplates.PipePath;

    public static List<PipeContainer>? ListPipeBloonContainer;

    /// <summary>
    /// Runs once, before the first use of a static member, and makes an engine reset drop the list,
    /// which would otherwise still refer to old containers.
    /// </summary>
    static PipeManager() => EngineReset.Register(() => ListPipeBloonContainer = null);

    public static void AddBloonsToContainer(List<BloonController>? bloonList, List<int>? waveList, EM_PIPE_DIR emDir, Vector3 vecPos)
    {
        if (bloonList == null || bloonList.Count == 0) return;
        // The waves need at least one size; the machine manager always gives one.
        if (waveList == null || waveList.Count == 0) waveList = new List<int> { 4 };
        // Created only after the checks, so a call without bloons makes no empty machine.
        var c = GetOneBloonContainer();
        if (c == null) return;
        ListPipeBloonContainer ??= new List<PipeContainer>();
        c.AddChildBloon(bloonList, waveList, emDir, vecPos);
        ListPipeBloonContainer.Add(c);
    }

    public static PipeContainer? GetOneBloonContainer() => PipeMachineList.Create<PipeContainer>(TemplatePath);

    public static void RemoveOneContainer(PipeContainer? spc) => PipeMachineList.Remove(ListPipeBloonContainer, spc);

    public static void Init()
    {
        PipeMachineList.DestroyAll(ListPipeBloonContainer);
        ListPipeBloonContainer = null;
    }

    public static void GameStart() => PipeMachineList.ForEach(ListPipeBloonContainer, c => c.StartPopingBloons());
    public static void GameFail() => PipeMachineList.ForEach(ListPipeBloonContainer, c => c.GameFail());
    public static void GameContinue() => PipeMachineList.ForEach(ListPipeBloonContainer, c => c.GameContinue());
    public static void SwitchPosition() => PipeMachineList.ForEach(ListPipeBloonContainer, c => c.SwitchPosition());
    // Called every frame of the swing: without machines of this kind it allocates nothing.
    public static void SwingWithGiftBox(Vector3 vec)
    {
        if (ListPipeBloonContainer is { Count: > 0 }) SwingAll(vec);
    }

    /// <summary>
    /// The lambda captures vec, and C# creates the capture object on entry to the method owning
    /// that parameter; a separate method confines this cost to frames with containers.
    /// </summary>
    private static void SwingAll(Vector3 vec) => PipeMachineList.ForEach(ListPipeBloonContainer, c => c.SwingWithGiftBox(vec));
}
