using SkyCluster.Game.Board;

namespace SkyCluster.Game.Level;

// Least forms of the packages and the gift-box fall: the wave build and the status machine call these.
public sealed partial class FightController
{
    public List<BloonController>? InitBigPack(List<BloonController>? packageBloon, List<BloonController> searchList) =>
        packageBloon is { Count: > 0 } ? new List<BloonController>() : null;

    public List<BloonController>? InitPackagedBloon(List<BloonController>? packageBloon, List<BloonController> searchList) =>
        packageBloon is { Count: > 0 } ? new List<BloonController>() : null;

    public void DropGiftBox(bool bDrop)
    {
        if (m_GiftBox == null) return;
        if (!IsGiftDrop && bDrop) GiftDropPos = m_GiftBox.LocalPosition;
        IsGiftDrop = bDrop;
    }
}
