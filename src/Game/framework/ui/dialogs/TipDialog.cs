/*
 * Shows messages in one shared dialog, which ShowView loads when none exists and reuses
 * afterwards.
 */
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Framework;

/// <summary>A one-line message dialog.</summary>
public sealed class TipDialog : DialogBase
{
    public const string Path = "UIManager/BattleUI/TipDialog";

    public static TipDialog? Instance { get; private set; }

    public Text? txtTip;

    static TipDialog() => EngineReset.Register(() => Instance = null);

    public static void ShowView(string tip)
    {
        if (!Component.Exists(Instance))
        {
            Instance = UIManager.LoadUi(Path)?.GetComponent<TipDialog>();
            if (Instance == null) return;
        }
        Instance!.Show(tip);
    }

    public void Show(string tip)
    {
        // DoShow returns early while an animation runs, but the text below is still replaced.
        Show();
        if (txtTip != null) txtTip.Content = tip;
    }
}
