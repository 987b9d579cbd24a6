namespace SkyCluster.Game.Board;

/// <summary>One goal of a magic-card wave: collect <see cref="Num"/> bloons of the style <see cref="Target"/>.</summary>
public sealed class MagicCardInfo
{
    public int Num;
    public string Target;

    public MagicCardInfo(string target, int num)
    {
        Target = target;
        Num = num;
    }
}
