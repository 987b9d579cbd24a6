using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LiveOps;

/// <summary>The looks of the ad mark on a daily play button: hidden, the ad picture, or a spinning loading picture.</summary>
public static class DailyAdMark
{
    public static void Hide(Image? mark, Text? loading)
    {
        if (mark != null)
        {
            mark.Transform.KillTweens();
            mark.Transform.LocalRotation = Quaternion.Identity;
            mark.SceneObject.SetActive(false);
        }
        loading?.SceneObject.SetActive(false);
    }

    public static void ShowAd(Image? mark, Sprite? ad, Text? loading)
    {
        if (mark != null)
        {
            mark.Transform.KillTweens();
            mark.Transform.LocalRotation = Quaternion.Identity;
            mark.Sprite = ad;
            mark.SetNativeSize();
            mark.SceneObject.SetActive(true);
        }
        loading?.SceneObject.SetActive(false);
    }

    /// <summary>One turn a second, endlessly, while the loading text fades in.</summary>
    public static void ShowLoading(Image? mark, Sprite? spinner, Text? loading)
    {
        if (mark != null)
        {
            var t = mark.Transform;
            t.KillTweens();
            t.LocalRotation = Quaternion.Identity;
            mark.Sprite = spinner;
            mark.SetNativeSize();
            mark.SceneObject.SetActive(true);
            t.LocalRotateTo(new Vector3(0, 0, -360), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);
        }
        if (loading != null)
        {
            loading.SceneObject.SetActive(true);
            Tween.KillByTarget(loading);
            loading.Alpha = 0f;
            loading.FadeTo(1f, 0.5f).SetTarget(loading);
        }
    }

    /// <summary>Whether the mark shows the loading look.</summary>
    public static bool IsLoading(Image? mark, Sprite? spinner) => mark != null && mark.SceneObject.ActiveSelf && mark.Sprite == spinner;
}
