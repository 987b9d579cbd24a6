namespace SkyCluster.Game.Services;

/// <summary>The banner rules: only in a level, only past the configured passed levels, never for players who removed ads.</summary>
public sealed partial class AdMediationManager
{
    /// <summary>The banner is shown now.</summary>
    public bool IsRealShowBanner;

    /// <summary>Raised after the banner was shown or hidden, so screens can make room for it or take it back.</summary>
    public event Action? BannerChanged;

    private bool IsLoadSucBanner => adBannerManager?.IsLoadSucBanner == true;

    /// <summary>Whether the player may see the banner at all: ads not removed, past the configured passed levels.</summary>
    private static bool PlayerMaySeeBanner => !Data.UserData.bRemovedAd && Data.UserData.IsOpenGameBanner();

    /// <summary>Whether a loaded banner shows now: in a level, to a player who may see it.</summary>
    public static bool BannerDue => GameData.CurScene == GameScene.Game && PlayerMaySeeBanner;

    /// <summary>From now on every banner load shows the banner when the player is in a level and may see it.</summary>
    public void InitBannerLoadEvent() => onBannerLoad += () =>
    {
        GameController.LogScreenOutPut("ShowBanner??From:onBannerLoadSuc||" + $"IsLoadSucBanner:{IsLoadSucBanner}||" + $"bRemovedAd:{Data.UserData.bRemovedAd}||"
            + $"GameData.CurScene:{GameData.CurScene}||" + $"IsOpenGameBanner:{Data.UserData.IsOpenGameBanner()}");
        if (BannerDue) RealShow();
    };

    public bool IsCanShowBanner() => IsRealShowBanner;

    /// <summary>The banner's adaptive height in interface units, shown or not.</summary>
    public float GetBannerHeight() => adBannerManager?.GetHeight() ?? MediationStandIn.Banner.Height;

    /// <summary>Shows a loaded banner to a player who may see it.</summary>
    public void ShowBanner()
    {
        BannerCalls.Add("show");
        GameController.LogScreenOutPut("ShowBanner??From::BattleUI" + $"||IsLoadSucBanner:{IsLoadSucBanner}" + $"||bRemovedAd:{Data.UserData.bRemovedAd}"
            + $"||IsOpenGameBanner:{Data.UserData.IsOpenGameBanner()}");
        if (IsLoadSucBanner && PlayerMaySeeBanner) RealShow();
        // A refresh may have brought the banner back while the shop was open; ads removed there take it away.
        else if (Data.UserData.bRemovedAd && IsRealShowBanner) HideBanner("RemovedAd");
    }

    /// <summary>Hides the banner; the caller's name goes to the log only.</summary>
    public void HideBanner(string from)
    {
        BannerCalls.Add("hide:" + from);
        GameController.LogScreenOutPut("HideBanner??From:" + from);
        IsRealShowBanner = false;
        adBannerManager?.HideBanner();
        RaiseBannerChanged();
    }

    private void RealShow()
    {
        IsRealShowBanner = true;
        adBannerManager?.ShowBanner();
        RaiseBannerChanged();
    }

    private void RaiseBannerChanged()
    {
        try { BannerChanged?.Invoke(); }
        catch (Exception e) { CaughtExceptions.Report("Banner change handler: " + e.Message, e); }
    }
}
