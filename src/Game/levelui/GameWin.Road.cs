using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.LevelUi;

// The winning road in the win dialog: the win counts on the strip, the strip fills (after the
// level chest on chest levels) and may open its step's box, then the streak step follows.
public sealed partial class GameWin
{
    private const int BannerBottomCenter = 7;

    public WinningRoadCell? m_RoadCell;

    /// <summary>Whether the road's presentation has handed over to the streak step (tests read it).</summary>
    public bool RoadDone { get; private set; }

    /// <summary>While the road runs the frame rests higher, clear of the strip under it (more so over a bottom banner).</summary>
    private void PlaceFrameForRoad()
    {
        if (m_FrameTrans == null) return;
        float y = !UserData.WinningRoadIsStarting() ? 0 : GameData.BannerPosition == BannerBottomCenter ? 140 : 100;
        m_FramePos = new Vector3(m_FramePos.X, y, m_FramePos.Z);
    }

    /// <summary>The strip shows only while the road runs; it counts this win and lays out at the new count.</summary>
    public void InitWinningRoad()
    {
        bool on = UserData.WinningRoadIsStarting();
        RoadDone = !on;
        m_WinningRoadCell?.SceneObject.SetActive(on);
        if (!on) return;
        m_RoadCell ??= m_WinningRoadCell?.SceneObject.GetComponent<WinningRoadCell>();
        m_RoadCell?.InitWinningRoad();
    }

    /// <summary>Starts the road's presentation after a delay when the road runs; false when it does not.</summary>
    private bool PlayWinningRoad(float delay, bool report)
    {
        if (!UserData.WinningRoadIsStarting() || m_RoadCell == null) return false;
        Tween.Delayed(delay, () =>
        {
            if (!Component.Exists(this) || !Component.Exists(m_RoadCell)) return;
            m_RoadCell.ShowProAni(box => OnRoadStep(box, report));
        }).SetTarget(this);
        return true;
    }

    private void OnRoadStep(bool box, bool report)
    {
        if (!Component.Exists(this)) return;
        if (box)
        {
            // The dialog stays active but out of sight while the box and its chest are shown.
            Tween.Delayed(0.4f, () =>
            {
                if (Component.Exists(this) && !RoadDone) Transform.LocalScale = Vector3.Zero;
            }).SetTarget(this);
            if (report) UIEventReport.Send(ReportUIEventName.WinningRoad);
            return;
        }
        Transform.LocalScale = Vector3.One;
        RoadDone = true;
        OpenWinningStreakTip();
    }

    /// <summary>On the way out the strip hides a moment later.</summary>
    public void HideWinningRoad()
    {
        if (!UserData.WinningRoadIsStarting()) return;
        var road = m_WinningRoadCell;
        TimerManager.Instance.DelayInvoke(0.2f, () =>
        {
            if (road != null && !road.SceneObject.IsDestroyed) road.SceneObject.SetActive(false);
        });
    }
}
