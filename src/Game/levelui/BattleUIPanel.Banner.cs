using System.Numerics;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Level;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// Room for the bottom banner: while it is really shown the panel's lower edge sits on the banner,
/// so the slot bar, the prop row and everything anchored at the bottom stay above it.
/// </summary>
public sealed partial class BattleUIPanel
{
    /// <summary>The panel root's bottom offset, the room left for the banner.</summary>
    public float BannerOffset => m_Trans is RectTransform rt ? rt.OffsetMin.Y : 0f;

    /// <summary>Sets the root's bottom offset to the banner height while the banner shows, else 0.</summary>
    public void AdaptiveBanner()
    {
        if (!SceneObject.Exists(Root) || m_Trans is not RectTransform rt) return;
        var ads = AdMediationManager.Instance;
        float y = ads.IsCanShowBanner() ? ads.GetBannerHeight() : 0f;
        if (rt.OffsetMin.Y == y) return;
        rt.OffsetMin = new Vector2(rt.OffsetMin.X, y);
        // The slots moved: bloons already sitting in the bar follow them (flights steer by themselves).
        FightController.Instance.m_SBC?.SettleSeatedBloons();
    }

    private void RegisterBanner(bool bRegister)
    {
        var ads = AdMediationManager.Instance;
        ads.BannerChanged -= AdaptiveBanner;
        if (bRegister) ads.BannerChanged += AdaptiveBanner;
    }
}
