using SkyCluster.Engine.Routines;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Vantor;

namespace SkyCluster.Game.LiveOps;

/// <summary>
/// What the winning road's event and unlock dialogs share: the time left (refreshed every second),
/// the stage now ahead and a page of four nodes around the next node to reach.
/// </summary>
public abstract class WinningRoadDialog : DialogBase
{
    protected override bool ShowsOnTop => true;

    /// <summary>Road fill at node position p, from 0.</summary>
    public float[] proList = { 0f, 0.2f, 0.5f, 1.0f };
    public int m_nType;
    protected Routine? m_CdRoutine;

    protected Text? TimeText => Transform.FindChildByChild("timeCd")?.SceneObject.GetComponent<Text>();

    /// <summary>Loads a dialog's template once into the interface and keeps it for later showings.</summary>
    protected static T? LoadOnce<T>(T? current, string path, Func<SceneObject> build) where T : WinningRoadDialog
    {
        if (Component.Exists(current) && !current!.SceneObject.IsDestroyPending) return current;
        return LevelUi.RoadBuild.Load(path, build)?.GetComponent<T>();
    }

    /// <summary>Shows the dialog and draws its time, stage and road; the buttons are bound afresh.</summary>
    protected void ShowRoad()
    {
        DoShow(null, false);
        Bind("BtnClose", OnCloseBtnClick);
        Bind("BtnPlay", OnPlayBtnClick);
        Bind("detailsBtn", () => { });
        RefreshTime();
        StopRefresh();
        m_CdRoutine = IEnumeratorHelper.Instance.DelayCallback(1f, RefreshTime, 0);
        var stage = Transform.FindChildByChild("stageNum");
        int k = UserData.m_nWinningRoadGetRewardCount + 1;
        var loc = stage?.SceneObject.GetComponent<I18nText>();
        if (loc != null) loc.ApplyFormat(k);
        else if (stage?.SceneObject.GetComponent<Text>() is { } t) t.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Stage {0}", k);
        InitWinningRoad();
    }

    private void Bind(string name, Action click)
    {
        var b = Transform.FindChildByChild(name)?.SceneObject.GetComponent<Button>();
        if (b == null) return;
        b.OnClick.RemoveAllListeners();
        b.OnClick.AddListener(() =>
        {
            if (!Interactable) return;
            AudioManager.Instance.Play("Game_Click");
            click();
        });
    }

    private void RefreshTime()
    {
        if (!Component.Exists(this)) return;
        var t = TimeText;
        if (t != null) t.Content = UserData.GetWiningRoadRemainSecond();
    }

    protected void StopRefresh()
    {
        if (m_CdRoutine != null) IEnumeratorHelper.Instance.Stop(m_CdRoutine);
        m_CdRoutine = null;
    }

    /// <summary>Whether the one-second refresh of the time runs (tests read it).</summary>
    public bool IsRefreshing => m_CdRoutine != null;

    /// <summary>The page that holds the next node to reach: reached nodes lit, the road filled up to the next one.</summary>
    public void InitWinningRoad() =>
        WinningRoadBuild.ShowNextPage(Transform.FindChildByChild("roadList"), Transform.FindChildByChild("proWinFg")?.SceneObject.GetComponent<Image>(), proList);

    protected abstract void OnCloseBtnClick();

    protected abstract void OnPlayBtnClick();

    protected override void OnDestroy()
    {
        StopRefresh();
        base.OnDestroy();
    }
}
