/*
 * Typed access to the values that CustomPlayerPrefs keeps. The class caches nothing: every getter
 * asks the store and every setter hands its value straight to it, through three private helpers
 * that fix the tag. A value that was never saved reads as the default written in its getter.
 * UserName and FirstInstallTime add logic of their own, and the report-level methods build one key
 * per level.
 */
using System.Globalization;

namespace SkyCluster.Game.kestrel.data;

/// <summary>The in-house SDK's persisted values, each under "/" + its key (empty tag).</summary>
public sealed class CommonDataManager : Singleton<CommonDataManager>
{
    /// <summary>
    /// These strings are the names under which values already lie in players' saves. Their spelling
    /// must stay as it is, odd cases such as "network_gro" included: under a changed key the old
    /// value is no longer found and the getter answers its default.
    /// </summary>
    public const string USER_ID = "user_id", Open_Times = "Open_Times", USER_COUNTRY = "user_country", USER_NAME = "user_name",
        KEY_FACEBOOKLOGIN = "key_facebook_has_login", KEY_FIRST_INSTALL_TIME = "key_first_install_time", KEY_SHOW_AD_MODE = "show_ad_mode",
        KEY_USER_PAY_MONEY = "user_pay_money", KEY_APP_FLYER = "appflyer", KEY_GAME_DATA = "gameData", KEY_USER_DATA = "userData",
        KEY_NETWORK_GROUP = "network_gro", KEY_AdvertiseId = "k_advertiseId", KEY_UNLOCKGAMEINFO = "unlockGameTypeInfo",
        KEY_LASTPLAYINFO = "lastPlayInfo", KEY_ShowBanner = "k_showBanner", KEY_ReportWatchAD = "k_repoAd", KEY_ReportWatchInter = "k_repoInterAd",
        key_LaunchCount = "K_ReportLaunch", key_ReportFirstDayInter = "k_fir_inter", key_ReportFirstDayVideo = "k_fir_video",
        key_ReportFirstDayVideo_25 = "k_fir_video_25", KEY_ReportWatchAD_Last = "k_repoAd_las", KEY_ReportLevel = "k_repolevel_";

    /// <summary>
    /// Reading, saving and HasKey must pass the same tag, or a saved value would be looked up under
    /// another name.
    /// </summary>
    private static M GetValue<M>(string key, M defaultValue) => CustomPlayerPrefs.Instance.GetValue(key, defaultValue, "");
    private static void SaveValue<M>(string key, M value) => CustomPlayerPrefs.Instance.Save(key, value, "");
    private static bool HasKey(string key) => CustomPlayerPrefs.Instance.HasKey(key, "");

    public string UserID { get => GetValue(USER_ID, ""); set => SaveValue(USER_ID, value); }
    public int OpenTimes { get => GetValue(Open_Times, 0); set => SaveValue(Open_Times, value); }
    public string UserCountry { get => GetValue(USER_COUNTRY, ""); set => SaveValue(USER_COUNTRY, value); }

    /// <summary>
    /// A name that was never saved is derived from UserID on each read and not stored, so it
    /// follows the id until the setter is used.
    /// </summary>
    public string UserName
    {
        get
        {
            // Tests for the key rather than for empty text, so a name saved as "" is returned as
            // "" and does not fall back to the id.
            if (HasKey(USER_NAME)) return GetValue(USER_NAME, "");
            string id = UserID;
            // An id of up to ten characters serves as the name itself; a longer one keeps its last
            // ten, so "abc1234567890" gives "User_1234567890".
            return id.Length <= 10 ? id : "User_" + id[^10..];
        }
        set => SaveValue(USER_NAME, value);
    }

    public bool HasFacebookLogin { get => GetValue(KEY_FACEBOOKLOGIN, false); set => SaveValue(KEY_FACEBOOKLOGIN, value); }

    /// <summary>
    /// Kept as text, not as a number. The answer 0 covers a missing, unreadable or out-of-range
    /// value alike.
    /// </summary>
    public long FirstInstallTime
    {
        get
        {
            string text = GetValue(KEY_FIRST_INSTALL_TIME, "");
            if (text.Length == 0) return 0;
            // Parsing as decimal also accepts group separators and a fraction: "1,700,000,000.5"
            // reads as 1700000000, since the cast drops the fraction. The range test must come
            // before the cast, which throws on a decimal outside the range of long.
            return decimal.TryParse(text, NumberStyles.Number, CultureInfo.InvariantCulture, out var d) && d >= long.MinValue && d <= long.MaxValue ? (long)d : 0;
        }
        // Written in the invariant culture because the getter parses in it; a device locale must
        // not change the digits or sign.
        set => SaveValue(KEY_FIRST_INSTALL_TIME, value.ToString(CultureInfo.InvariantCulture));
    }

    public bool ShouldShowPureAdMode { get => GetValue(KEY_SHOW_AD_MODE, false); set => SaveValue(KEY_SHOW_AD_MODE, value); }
    public bool HasUserEverPayMoney { get => GetValue(KEY_USER_PAY_MONEY, false); set => SaveValue(KEY_USER_PAY_MONEY, value); }
    public string AppflyerInfo { get => GetValue(KEY_APP_FLYER, ""); set => SaveValue(KEY_APP_FLYER, value); }
    public string GameData { get => GetValue(KEY_GAME_DATA, ""); set => SaveValue(KEY_GAME_DATA, value); }
    public string UserData { get => GetValue(KEY_USER_DATA, ""); set => SaveValue(KEY_USER_DATA, value); }
    /// <summary>
    /// The default is -1, so a stored group 0 can be told from no group at all.
    /// </summary>
    public int NetWorkGroupId { get => GetValue(KEY_NETWORK_GROUP, -1); set => SaveValue(KEY_NETWORK_GROUP, value); }
    public string AdvertiseId { get => GetValue(KEY_AdvertiseId, ""); set => SaveValue(KEY_AdvertiseId, value); }
    public string UnlockGameInfo { get => GetValue(KEY_UNLOCKGAMEINFO, ""); set => SaveValue(KEY_UNLOCKGAMEINFO, value); }
    public string LastPlayInfo { get => GetValue(KEY_LASTPLAYINFO, ""); set => SaveValue(KEY_LASTPLAYINFO, value); }
    public bool BannerShow { get => GetValue(KEY_ShowBanner, false); set => SaveValue(KEY_ShowBanner, value); }
    public int ReportWatchAd { get => GetValue(KEY_ReportWatchAD, 0); set => SaveValue(KEY_ReportWatchAD, value); }
    public int ReportWatchInter { get => GetValue(KEY_ReportWatchInter, 0); set => SaveValue(KEY_ReportWatchInter, value); }
    public int LaunchCount { get => GetValue(key_LaunchCount, 0); set => SaveValue(key_LaunchCount, value); }
    public bool HasReportFirstDayInter { get => GetValue(key_ReportFirstDayInter, false); set => SaveValue(key_ReportFirstDayInter, value); }
    public bool HasReportFirstDayVideo { get => GetValue(key_ReportFirstDayVideo, false); set => SaveValue(key_ReportFirstDayVideo, value); }
    public bool HasReportFirstDayVideo25 { get => GetValue(key_ReportFirstDayVideo_25, false); set => SaveValue(key_ReportFirstDayVideo_25, value); }
    public int ReportWatchAdLast { get => GetValue(KEY_ReportWatchAD_Last, 0); set => SaveValue(KEY_ReportWatchAD_Last, value); }

    /// <summary>
    /// Each level has its own flag: level 12 reads "k_repolevel_12", and a level never marked reads
    /// false.
    /// </summary>
    public bool IsReportLevel(int level) => GetValue(KEY_ReportLevel + level.ToString(CultureInfo.InvariantCulture), false);

    /// <summary>
    /// Marks the level for good as far as this class goes, as it has no way to clear the flag.
    /// Marking it again stores the same value.
    /// </summary>
    public void SetReportLevel(int level) => SaveValue(KEY_ReportLevel + level.ToString(CultureInfo.InvariantCulture), true);
}
