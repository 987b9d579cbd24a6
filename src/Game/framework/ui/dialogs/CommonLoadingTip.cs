/*
 * Shows a spinner through one shared Instance: ShowView reuses the live one or loads another from
 * the template, then Show starts the rotation and the closing timer. DelayCloseUI stops the
 * rotation, hides the dialog and destroys its object.
 */
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Framework;

/// <summary>A spinner over the screen that closes itself after five seconds.</summary>
public sealed class CommonLoadingTip : DialogBase
{
    public const string Path = "UIManager/Common/CommomLoadingTip";
    public const float CloseAfterSeconds = 5f;

    public static CommonLoadingTip? Instance { get; private set; }

    public Image? mLoadImg;

    static CommonLoadingTip() => EngineReset.Register(() => Instance = null);

    public static void ShowView()
    {
        if (!Component.Exists(Instance) || Instance!.SceneObject.IsDestroyPending)
        {
            Instance = UIManager.LoadUi(Path)?.GetComponent<CommonLoadingTip>();
            if (Instance == null) return;
        }
        Instance.Show();
    }

    public override void Show()
    {
        base.Show();
        if (mLoadImg != null)
        {
            // The loop has no end of its own, so DelayCloseUI has to kill it. At 2 seconds a turn,
            // it makes about two and a half turns in the 5 seconds.
            mLoadImg.Transform.LocalRotateTo(new Vector3(0, 0, -360), 2f, RotateMode.FastBeyond360)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        }
        Invoke(nameof(DelayCloseUI), DelayCloseUI, CloseAfterSeconds);
    }

    private void DelayCloseUI()
    {
        if (mLoadImg != null) mLoadImg.Transform.KillTweens();
        Hide();
        // Cleared only if it still refers to this spinner, so a newer one stays reachable.
        if (Instance == this) Instance = null;
        SceneObject.Destroy(SceneObject);
    }
}
