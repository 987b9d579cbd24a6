using System.Globalization;
using SkyCluster.Engine.Platform;

namespace SkyCluster.Game.Services;

/// <summary>The native bridge of the desktop: the version from the game's assembly, the language from the process culture.</summary>
public sealed class NativeUtils : MonoSingleton<NativeUtils>
{
    private int mCacheCode;
    private string mCacheSysLanguage = "";

    /// <summary>The game's version name ("major.minor.build" of its assembly).</summary>
    public static string VersionName => Device.FormatVersion(typeof(NativeUtils).Assembly.GetName().Version);

    /// <summary>Tells the engine who the application is: the package name of the app record and <see cref="VersionName"/>.</summary>
    public static void DescribeApplication()
    {
        string id = kestrel.AppConfig.appConfigModel?.packageName is { Length: > 0 } p ? p : GameData.AppName;
        Device.Describe(id, VersionName);
    }

    /// <summary>The application's version code (major × 10000 + minor × 100 + build); 1 when unreadable.</summary>
    public int AppVersionCode
    {
        get
        {
            if (mCacheCode != 0) return mCacheCode;
            try
            {
                var v = typeof(NativeUtils).Assembly.GetName().Version ?? throw new InvalidOperationException("no version");
                mCacheCode = Math.Max(1, v.Major * 10000 + v.Minor * 100 + Math.Max(0, v.Build));
            }
            catch (Exception e) when (e is InvalidOperationException or FileLoadException)
            {
                mCacheCode = 1;
            }
            return mCacheCode;
        }
    }

    /// <summary>The two-letter language code of the process culture ("en" when it has none).</summary>
    public string SystemLanguage
    {
        get
        {
            if (mCacheSysLanguage.Length > 0) return mCacheSysLanguage;
            string lang = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
            mCacheSysLanguage = string.IsNullOrEmpty(lang) || lang == "iv" ? "en" : lang;
            return mCacheSysLanguage;
        }
    }
}
