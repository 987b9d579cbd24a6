using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Level;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Framework;

/// <summary>
/// A reward icon's flight: it pops up where the reward appeared, bursts flowers, hops aside and
/// flies to its counter, calling back on arrival. A destroyed icon ends the flight silently.
/// </summary>
public static class ItemFlyAniHelper
{
    public const string FlowerEffect = "Ef_Flower";

    public static void ItemFlyAni(Transform t, Vector3 curPos, Vector3 targetPos, Action? onCallBack)
    {
        var start = Begin(t, curPos);
        // The hop is measured in units of 100 design pixels on the interface (one world unit elsewhere).
        float u = LevelUi.StarAni.UnitScaleOf(t);
        var hop = start + new Vector3(-1.2f, 1.0f, 0) * u;
        t.ScaleTo(1.4f, 0.8f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            Flowers(t);
            t.JumpTo(hop, -1.2f * u, 1, 0.35f).SetEase(Ease.InCubic).OnComplete(() =>
                t.MoveTo(targetPos, 0.4f).SetEase(Ease.OutQuad).OnComplete(() => Arrive(t, onCallBack, destroy: false)));
            t.ScaleTo(0.5f, 1f);
        });
    }

    public static void ItemFlyAni(Transform t, Vector3 curPos, Vector3 targetPos, Action? onCallBack, float f1, float f2)
    {
        var start = Begin(t, curPos);
        var hop = start + new Vector3(-0.7f, 0.4f, 0);
        var img = t.SceneObject.GetComponent<Image>();
        if (img != null)
        {
            img.Alpha = 0f;
            Tween.To(() => img.Alpha, a => img.Alpha = a, 1f, f1).SetTarget(t);
        }
        t.ScaleTo(2f, f1).SetEase(Ease.OutSine).OnComplete(() =>
            t.ScaleTo(1.8f, f1).OnComplete(() =>
            {
                Flowers(t);
                t.JumpTo(hop, -0.6f, 1, 0.3f).SetEase(Ease.InCubic).OnComplete(() =>
                    t.MoveTo(targetPos, 0.3f).SetEase(Ease.OutQuad).OnComplete(() => Arrive(t, onCallBack, destroy: true)));
                t.ScaleTo(1f, 0.5f);
            }));
    }

    private static Vector3 Begin(Transform t, Vector3 curPos)
    {
        t.SceneObject.SetActive(true);
        t.LocalScale = Vector3.Zero;
        // The banner covers the bottom of the screen: start a unit higher.
        var start = AdMediationManager.Instance.IsCanShowBanner() ? curPos + new Vector3(0, 1, 0) : curPos;
        t.Position = start;
        return start;
    }

    internal static int FlowerOrder => GameData.CurScene == GameScene.Home ? 5 : 20;

    private static void Flowers(Transform t)
    {
        try { FightController.Instance.ShowUIParticleEffect(FlowerEffect, t.Position, FlowerOrder); }
        catch (Exception e) { Log.Warning($"Reward flowers not shown: {e.Message}"); }
    }

    private static void Arrive(Transform t, Action? onCallBack, bool destroy)
    {
        if (t.SceneObject.IsDestroyed) return;
        onCallBack?.Invoke();
        t.KillTweens();
        Tween.KillByTarget(t);
        t.LocalScale = Vector3.One;
        if (destroy) SceneObject.Destroy(t.SceneObject);
    }
}
