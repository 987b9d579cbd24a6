using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Services;

/// <summary>
/// The rewarded-ad flow. Without an ad SDK the ad is a stand-in: a short placeholder over the
/// screen, then the outcome set in <see cref="AdMediationManager.StandInOutcome"/>. Success runs
/// only for a granted ad; a failed or cancelled one runs the fail action.
/// </summary>
public sealed class LoadingAdUIPanel : DialogBase
{
    public const string Path = "UIManager/Common/LoadingAdUIPanel";
    public const float PlaceholderSeconds = 1.2f;

    private static bool s_running;

    public static LoadingAdUIPanel? Instance { get; private set; }

    /// <summary>Rewarded ads run through here, by placement (tests read it).</summary>
    public static readonly List<string> Placements = new();

    public Image? mLoadImg;

    static LoadingAdUIPanel() => EngineReset.Register(() =>
    {
        s_running = false;
        Instance = null;
        Placements.Clear();
    });

    public static bool IsAdRunning => s_running;

    public static void ShowLoadingUIPanel(Action? success, Action? fail, string placement)
    {
        if (s_running)
        {
            Log.Info($"Rewarded ad {placement}: another ad is still running");
            return;
        }
        if (!AdMediationManager.Instance.IsCanShow())
        {
            Log.Info($"Rewarded ad {placement}: none available");
            fail?.Invoke();
            return;
        }
        s_running = true;
        Placements.Add(placement);
        Log.Info($"Rewarded ad {placement}: playing");
        ShowPlaceholder();
        Tween.Delayed(PlaceholderSeconds, () =>
        {
            s_running = false;
            HidePlaceholder();
            var outcome = AdMediationManager.StandInOutcome;
            Log.Info($"Rewarded ad {placement}: {outcome}");
            if (outcome != RewardedAdOutcome.Failed) AdMediationManager.ReportShown(placement);
            if (outcome == RewardedAdOutcome.Granted) success?.Invoke();
            else fail?.Invoke();
        }, ignoreTimeScale: true);
    }

    private static void ShowPlaceholder()
    {
        if (UIManager.root == null) return;
        if (!ResourceStore.IsRegistered(Path)) ResourceStore.RegisterTemplate(Path, Build);
        if (!Component.Exists(Instance) || Instance!.SceneObject.IsDestroyPending)
            Instance = UIManager.LoadUi(Path)?.GetComponent<LoadingAdUIPanel>();
        Instance?.Show();
    }

    private static void HidePlaceholder()
    {
        if (!Component.Exists(Instance)) return;
        var panel = Instance!;
        Instance = null;
        panel.mLoadImg?.Transform.KillTweens();
        SceneObject.Destroy(panel.SceneObject);
    }

    public override void Show()
    {
        isMaskClose = false;
        base.Show();
        mLoadImg?.Transform.LocalRotateTo(new Vector3(0, 0, -360), 1.2f, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    private static SceneObject Build()
    {
        var root = FrameTemplates.DialogRoot<LoadingAdUIPanel>("LoadingAdUIPanel", out var panel);
        root.Layer = Layers.UI;
        var frame = UiBuild.Panel(root.Transform, "Frame", new Vector2(420, 300));
        frame.AddComponent<CanvasGroup>();
        var spin = UiBuild.Image(frame.Transform, "LoadImg", UiLook.SecondaryTop, SpriteLibrary.Get("spinner"), raycast: false);
        spin.RectTransform.Center(new Vector2(110, 110), new Vector2(0, 40));
        panel.mLoadImg = spin;
        var label = UiBuild.LocalisedText(frame.Transform, "TxtAd", UiLook.BodySize, UiLook.TextDark, key: "Ad_Playing", bold: true);
        ((RectTransform)label.Transform).Place(new Vector2(0.5f, 0f), new Vector2(380, 70), new Vector2(0, 34));
        return root;
    }
}
