using System.Runtime.InteropServices;
using SkyCluster.Engine.Input;
using SkyCluster.Engine.Routines;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Tools;

/// <summary>
/// Developer keyboard shortcuts. Nothing in the game places it; placed by hand, it logs the platform,
/// switches itself off and removes its node at its first frame, so the key map below never runs.
/// </summary>
public sealed class GMControl : Behaviour
{
    public bool IsOpenGm;

    protected override void Start()
    {
        Log.Info("GMControl platform: " + RuntimeInformation.OSDescription);
        IsOpenGm = false;
        SceneObject.Destroy(SceneObject);
    }

    protected override void Update()
    {
        if (!IsOpenGm) return;
        if (Input.GetKeyDown(Key.S)) UserData.bAddStar(500);
        if (Input.GetKeyDown(Key.W)) UserData.AddWinningRoadNum(1, false);
        if (Input.GetKeyDown(Key.L)) UserData.SavePassedLevel(UserData.nPassedLevel + 1);
        if (Input.GetKeyDown(Key.T)) UserData.bAddItem(10001, 100, true);
        if (Input.GetKeyDown(Key.E)) EndlessMarathonDialog.ShowView();
        if (Input.GetKeyDown(Key.G))
        {
            UserData.AddAmassGoldNum(50, true);
            GoldReserveTip.ShowView(null, false);
        }
        if (Input.GetKeyDown(Key.O)) HttpUtils.FecthGroupRankList(0, null);
        if (Input.GetKeyDown(Key.I))
        {
            TimerManager.Instance.YieldAndCallback(Wait.Seconds(1f), () => Log.Info("YieldAndCallback????"));
            Log.Info("YieldAndCallback??");
        }
        // A and P are read and do nothing.
        _ = Input.GetKeyDown(Key.A);
        _ = Input.GetKeyDown(Key.P);
    }
}
