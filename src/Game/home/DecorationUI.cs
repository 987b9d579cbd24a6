namespace SkyCluster.Game.Home;

/// <summary>The home page's decoration view (least form: it only remembers the area it shows).</summary>
public static class DecorationUI
{
    public static int ShownSceneId { get; private set; }

    static DecorationUI() => EngineReset.Register(() => ShownSceneId = 0);

    public static void InitScene(int sceneId) => ShownSceneId = sceneId;

    public static void InitPage() { }

    /// <summary>The home page closed: the view goes with it.</summary>
    public static void Drop() => ShownSceneId = 0;
}
