/*
 * Stages one of two reward pictures in a callback given to HomeShot.Run: the chest dialog, or the
 * box in flight.
 */
using SkyCluster.Game.Tasks;

namespace SkyCluster.Bench;

/// <summary>Screenshots over the home page: a reward box on its way, and the chest dialog with both claim buttons.</summary>
public static class ChestShots
{
    public static int Run(string shotPath, bool chest) => HomeShot.Run(shotPath, "chest", 5, engine =>
    {
        var rewards = new List<ChestItemInfo> { new(99991, 50), new(10001, 2), new(99993, 1800) };
        if (chest)
        {
            var dialog = OpenChest.ShowView(rewards, true, "", false)!;
            // The claim button appears some time after the dialog opens; the 40 frames after it
            // let the dialog settle.
            HomeShot.Until(engine, () => dialog.ClaimTran!.SceneObject.ActiveSelf);
            HomeShot.Frames(engine, 40);
            return;
        }
        var tip = CommonRewardTip.Instance;
        tip.ShowTurntableSpine("3", tip.m_Trans!.Position + new System.Numerics.Vector3(-200, 380, 0), null);
        var box = tip.m_SkeletonGraphic!;
        HomeShot.Until(engine, () => box.AnimationState.GetCurrent(0)?.Animation.Name == "move");
        // Waits past 0.45 seconds of the "move" animation, so the box is caught on its way.
        HomeShot.Until(engine, () => box.AnimationState.GetCurrent(0)?.AnimationTime > 0.45f);
    });
}
