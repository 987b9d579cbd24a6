using SkyCluster.Game.Data;

namespace SkyCluster.Game.Level;

// Least forms of the special level modes: the board and the wave build call these.
public sealed partial class FightController
{
    public void InitCollectMode() => ShowGameBg(true);

    public void InitMagicCard(List<BalloonInfo> cards) => IsMagicCardLevel = false;

    public void CheckEmpty() { }

    public void OnMagicWandEffect(BloonModel model) { }

    public void CardSelectChange(string key, bool selected)
    {
        if (IsMagicCardLevel) mCardCtrl?.OnSelectChange(key, selected);
    }
}
