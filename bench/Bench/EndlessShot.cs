using SkyCluster.Game.Data;
using SkyCluster.Game.LiveOps;

namespace SkyCluster.Bench;

/// <summary>A screenshot of the endless offers dialog at home, one offer taken: a free offer on top, a store offer below.</summary>
public static class EndlessShot
{
    public static int Run(string shotPath) => HomeShot.Run(shotPath, "endless", 17, engine =>
    {
        UserData.SavePassedLevel(60);
        UserData.AddEndlessGetNum(1);
        EndlessMarathonDialog.ShowView();
        HomeShot.Frames(engine, 60);
    }, decorateGuidance: false);
}
