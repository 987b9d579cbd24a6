using SkyCluster.Game.Data;

namespace SkyCluster.Game.Tasks;

/// <summary>
/// The collect task's progress dialog, opened from the home page: the bar, the three eggs and
/// their rewards, the countdown; its play button claims the lowest reached stage, or leaves and
/// opens the level entry.
/// </summary>
public sealed class CollectTaskTip : CollectTaskDialog
{
    protected override bool ShowsOnTop => true;

    public const string Path = "UIManager/CollectTask/CollectTaskTip";

    private static CollectTaskTip? s_instance;

    static CollectTaskTip() => EngineReset.Register(() => s_instance = null);

    /// <summary>The loaded dialog, kept hidden between openings; none once destroyed.</summary>
    public static CollectTaskTip? Instance => Component.Exists(s_instance) ? s_instance : null;

    public static void ShowView(int type)
    {
        if (Instance == null)
        {
            CollectTaskTemplates.Register();
            s_instance = UIManager.LoadUi(Path)?.GetComponent<CollectTaskTip>();
            if (s_instance == null) return;
            s_instance.m_nType = type;
        }
        s_instance!.Show();
    }

    public override void Show()
    {
        AdaptiveBanner();
        base.Show();
        Fill();
    }

    // A click on the mask leaves the way the close button does.
    public override void Hide() => OnCloseBtnClick();

    public override void InitStartBtn()
    {
        curBtnType = 0;
        var targets = ModelManager.CollectTaskdata?.collectList?.Count ?? 0;
        for (int s = 1; s <= targets; s++)
            if (UserData.IsCollectTaskCanGet(s))
            {
                curBtnType = s;
                break;
            }
        if (m_StartBtnTip == null) return;
        var loc = m_StartBtnTip.SceneObject.GetComponent<I18nText>();
        if (loc != null)
        {
            // Both labels are localised, the start label too, so no language shows English here.
            loc.fmtArgs = null;
            loc.Key = curBtnType > 0 ? "AdvTask_Btn_Receive" : "AdvTask_Btn_Start";
            loc.ApplyValue();
        }
        else m_StartBtnTip.Content = curBtnType > 0 ? "Receive" : "Start";
    }

    public override void OnPointerClick()
    {
        HideCacheDetailePop();
        Log.Info("ScreenClick");
    }

    public override void OnCloseBtnClick()
    {
        if (!Interactable) return;
        Leave(null);
    }

    public override void OnPlayBtnClick()
    {
        if (!Interactable) return;
        HideCacheDetailePop();
        if (curBtnType > 0)
        {
            OnEggBtnClick(curBtnType, null, null);
            return;
        }
        Leave(() => Level.FightController.Instance.ShowGameEntryDialog(1));
    }
}
