using System.Numerics;
using SkyCluster.Engine.Core;

namespace SkyCluster.Game.Board;

/// <summary>
/// The level's containers of one two-pipe kind, built from the two-pipe template. Each kind's manager
/// derives from this closed over its container type, so each keeps a list of its own.
/// </summary>
public abstract class TwoPipeManagerOf<T> where T : PipeMachineBase, ITwoPipeContainer, new()
{
    public const string TemplatePath = PipeTemplates.TwoPipePath;

    public static List<T>? ListPipeBloonContainer;

    static TwoPipeManagerOf() => EngineReset.Register(() => ListPipeBloonContainer = null);

    public static void AddBloonsToContainer(List<BloonController>? bloonList, int nShowCount, EM_PIPE_DIR emDir, Vector3 vecPos)
    {
        if (bloonList == null || bloonList.Count == 0) return;
        var c = GetOneBloonContainer();
        if (c == null) return;
        ListPipeBloonContainer ??= new List<T>();
        c.AddChildBloon(bloonList, nShowCount, emDir, vecPos);
        ListPipeBloonContainer.Add(c);
    }

    public static T? GetOneBloonContainer() => PipeMachineList.Create<T>(TemplatePath);

    public static void RemoveOneContainer(T? spc) => PipeMachineList.Remove(ListPipeBloonContainer, spc);

    public static void Init()
    {
        PipeMachineList.DestroyAll(ListPipeBloonContainer);
        ListPipeBloonContainer = null;
    }

    public static void GameStart() => PipeMachineList.ForEach(ListPipeBloonContainer, c => c.StartPopingBloons(false));
    public static void GameFail() => PipeMachineList.ForEach(ListPipeBloonContainer, c => c.GameFail());
    public static void GameContinue() => PipeMachineList.ForEach(ListPipeBloonContainer, c => c.GameContinue());
    public static void SwitchPosition() => PipeMachineList.ForEach(ListPipeBloonContainer, c => c.SwitchPosition());
    // Called every frame of the swing: without machines of this kind it allocates nothing.
    public static void SwingWithGiftBox(Vector3 vec)
    {
        if (ListPipeBloonContainer is { Count: > 0 }) SwingAll(vec);
    }

    private static void SwingAll(Vector3 vec) => PipeMachineList.ForEach(ListPipeBloonContainer, c => c.SwingWithGiftBox(vec));
}
