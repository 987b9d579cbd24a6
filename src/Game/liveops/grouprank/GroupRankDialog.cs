using SkyCluster.Engine.Routines;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Vantor;

namespace SkyCluster.Game.LiveOps;

/// <summary>Base of the group rank's dialogs: the time-left text refreshed every second, and buttons bound on every show.</summary>
public abstract class GroupRankDialog : LevelDialog
{
    public int m_nType;
    protected Text? m_TimeCd;
    private Routine? m_Tick;

    /// <summary>Finds the time-left text by name and refreshes it now and then every second (with the extra step).</summary>
    protected void StartTimeRefresh(string timeName, Action? extra = null)
    {
        m_TimeCd = Transform.FindDeep(timeName)?.SceneObject.GetComponent<Text>();
        StopTimeRefresh();
        RefreshTime();
        m_Tick = IEnumeratorHelper.Instance.DelayCallback(1f, () =>
        {
            if (!Component.Exists(this)) return;
            RefreshTime();
            extra?.Invoke();
        }, -1);
    }

    protected void StopTimeRefresh()
    {
        if (m_Tick != null && IEnumeratorHelper.bCheckExist()) IEnumeratorHelper.Instance.StopRoutine(m_Tick);
        m_Tick = null;
    }

    protected virtual void RefreshTime()
    {
        if (Component.Exists(m_TimeCd)) m_TimeCd!.Content = UserData.GetGroupRankCd();
    }

    /// <summary>Binds a button found by path or name: its listeners are replaced by the handler.</summary>
    protected Button? Wire(string name, Action handler)
    {
        var t = (name.Contains('/') ? Transform.Find(name) : null) ?? Transform.FindDeep(name);
        if (t == null) return null;
        var b = t.SceneObject.GetOrAddComponent<Button>();
        b.OnClick.RemoveAllListeners();
        b.OnClick.AddListener(handler);
        return b;
    }

    protected override void OnDestroy()
    {
        StopTimeRefresh();
        base.OnDestroy();
    }
}
