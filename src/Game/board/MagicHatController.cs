namespace SkyCluster.Game.Board;

/// <summary>The magic hats of a magic-hat wave (least form).</summary>
public sealed class MagicHatController
{
    public void Clear() { }
    public void Show(bool bShow) { }
    public void Rize() { }
    public void SetMagicHat(int index, List<BloonController> bloons) { }
}
