/*
 * Opens either the language list or the settings dialog over home, waits until that dialog accepts
 * input, then runs 20 more frames before the shot is taken.
 */
using SkyCluster.Game.Home;

namespace SkyCluster.Bench;

/// <summary>Screenshots over the home page: the settings dialog and the language list.</summary>
public static class SettingShots
{
    public static int Run(string shotPath, bool language) => HomeShot.Run(shotPath, "settings", 11, engine =>
    {
        if (language)
        {
            SetLanguage.ShowView();
            HomeShot.Until(engine, () => SetLanguage.Instance is { Interactable: true });
        }
        else
        {
            NewSettingDialog.ShowView();
            HomeShot.Until(engine, () => NewSettingDialog.Instance is { Interactable: true });
        }
        HomeShot.Frames(engine, 20);
    });
}
