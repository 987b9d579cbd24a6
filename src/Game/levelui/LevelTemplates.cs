using SkyCluster.Engine.Resources;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// Registers the level interface's templates once per engine run. Each run registers its own
/// builders again, so a template that something else registered under the same path is replaced.
/// </summary>
internal static class LevelTemplates
{
    private static readonly HashSet<string> s_registered = new();

    static LevelTemplates() => EngineReset.Register(s_registered.Clear);

    public static void Ensure(string path, Func<SceneObject> build)
    {
        LevelUiSprites.Ensure();
        if (s_registered.Add(path)) ResourceStore.RegisterTemplate(path, build);
    }
}
