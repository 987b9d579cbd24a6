namespace SkyCluster.Game.Board;

/// <summary>The magic cards of a magic-card wave (least form).</summary>
public sealed class MagicCardController
{
    public void Clear() { }
    public void OnReady() { }
    public bool CheckWin() => false;
    public void OnSelectChange(string key, bool selected) { }
}
