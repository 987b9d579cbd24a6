/*
 * Builds the badge tree from NodeNames.NodeList and publishes it in Tree once the paths are
 * inserted; an engine reset sets it back to null.
 */
using SkyCluster.Engine.Core;

namespace SkyCluster.Game.Framework;

/// <summary>Holds the badge tree built once at load.</summary>
public static class RedPointManager
{
    public static RedPointTree? Tree { get; private set; }

    static RedPointManager() => EngineReset.Register(() => Tree = null);

    public static void Build()
    {
        var tree = new RedPointTree();
        foreach (var path in NodeNames.NodeList) tree.Insert(path);
        Tree = tree;
    }
}
