/*
 * Keeps badge nodes as nested children keyed by name. Insert, Search and Delete cut the path with
 * Split and walk down from Root, starting at part 1 because part 0 is the root itself. A path that
 * Split rejects changes nothing and yields null or false.
 */
namespace SkyCluster.Game.Framework;

/// <summary>Badge nodes by path, split at "|" under the node "Root".</summary>
public sealed class RedPointTree
{
    public const char Separator = '|';

    public RedPointNode Root { get; } = new(NodeNames.Root, null);

    /// <summary>
    /// Inserting "Root|A|B" also creates "Root|A" if it is missing; inserting it again returns the
    /// existing node.
    /// </summary>
    public RedPointNode? Insert(string path)
    {
        var parts = Split(path);
        if (parts == null) return null;
        var node = Root;
        for (int i = 1; i < parts.Length; i++)
        {
            if (!node.Children.TryGetValue(parts[i], out var child))
            {
                child = new RedPointNode(parts[i], node);
                node.Children[parts[i]] = child;
            }
            node = child;
        }
        return node;
    }

    public RedPointNode? Search(string path)
    {
        var parts = Split(path);
        if (parts == null) return null;
        var node = Root;
        for (int i = 1; i < parts.Length; i++)
            if (!node.Children.TryGetValue(parts[i], out node!)) return null;
        return node;
    }

    /// <summary>
    /// The node's whole subtree goes with it. Root has no parent, so it cannot be deleted.
    /// </summary>
    public bool Delete(string path)
    {
        var node = Search(path);
        if (node?.Parent == null) return false;
        return node.Parent.Children.Remove(node.Name);
    }

    private static string[]? Split(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var parts = path.Split(Separator);
        if (parts[0] != NodeNames.Root || parts.Any(string.IsNullOrEmpty)) return null;
        return parts;
    }
}
