namespace SkyCluster.Game.Home;

/// <summary>The top task strip (least form: no top task runs, so the strip stays hidden and hands over nothing).</summary>
public sealed class MainUI_Task
{
    private readonly Transform? m_Trans;
    private readonly MainUI_Home m_Home;

    public MainUI_Task(Transform? trans, MainUI_Home home)
    {
        m_Trans = trans;
        m_Home = home;
    }

    public void ShowTaskUI()
    {
        m_Trans?.SceneObject.SetActive(false);
        m_Home.ShowOrHideTaskPanel(false);
    }

    /// <summary>Hands the parts collected in the last level to the task; with none, calls back at once.</summary>
    public void GiveFightReward(Action? cb) => cb?.Invoke();

    public void CloseUI() { }
}
