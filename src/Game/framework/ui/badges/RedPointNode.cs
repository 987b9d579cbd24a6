namespace SkyCluster.Game.Framework;

/// <summary>A named node of the badge tree with its count and a change callback.</summary>
public sealed class RedPointNode
{
    public string Name { get; }
    public RedPointNode? Parent { get; }
    public Dictionary<string, RedPointNode> Children { get; } = new(StringComparer.Ordinal);
    public int Count { get; private set; }
    public event Action<RedPointNode>? Changed;

    public RedPointNode(string name, RedPointNode? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Path => Parent == null ? Name : Parent.Path + "|" + Name;

    public void SetCount(int count)
    {
        if (count == Count) return;
        Count = count;
        Changed?.Invoke(this);
    }
}
