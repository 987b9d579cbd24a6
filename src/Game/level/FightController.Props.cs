using SkyCluster.Game.Board;

namespace SkyCluster.Game.Level;

// Least forms of the props in a level: play starts when the (here empty) prop sequence ends.
public sealed partial class FightController
{
    public void UsePropBegin() => SequnceUseProp();

    public void SequnceUseProp()
    {
        UseProps.Clear();
        OnGameStart();
    }

    public void MarkPropPrevent() => mLastPropTime = (float)GameTime.RealtimeSinceStartup;

    public bool CheckPropPrevent() => GameTime.RealtimeSinceStartup - mLastPropTime < PropPrevent;

    public void SortRevokeBloonPos() { }

    public float PropMutipleLightningEffect(int nTypeCount) => 0;

    public float MutiplePropMagnifierEffect(int nTypeCount) => 0;
}
