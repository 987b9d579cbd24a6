using SkyCluster.Engine.Ui;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Tools;

/// <summary>
/// The level editor (debug mode only): a full-screen view over the paused level with a level-info
/// tab ("0") and a wave tab ("1") under <see cref="Content"/>, and six buttons in <see cref="Bottom"/>:
/// level info, waves, save, load, play, close.
/// </summary>
public sealed partial class EditView : Behaviour
{
    public const string Path = "UIManager/Edit/EditView";

    public static EditView? mInstance;

    public RectTransform? Content;
    public RectTransform? Bottom;
    public int mTabIndex = -1;
    private bool m_bound;

    static EditView() => EngineReset.Register(() => mInstance = null);

    public static void ShowView()
    {
        if (!GameData.DebugMode) return;
        DebugBack.Listen();
        if (!Component.Exists(mInstance))
        {
            RegisterTemplates();
            var obj = UIManager.LoadUi(Path);
            if (obj == null) return;
            mInstance = obj.GetComponent<EditView>();
            if (mInstance == null) return;
            mInstance.BindBottom();
        }
        mInstance!.Show();
    }

    private void BindBottom()
    {
        if (m_bound || Bottom == null) return;
        m_bound = true;
        for (int i = 0; i < Bottom.ChildCount; i++)
        {
            int index = i;
            Bottom.GetChild(i).SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => ToggleTab(index));
        }
    }

    public void Show()
    {
        if (FightController.bCheckExist()) FightController.Instance.SetPause(true);
        SceneObject.SetActive(true);
        Transform.SetAsLastSibling();
        int tab = mTabIndex == -1 ? 0 : mTabIndex;
        mTabIndex = -1;
        ToggleTab(tab);
    }

    public void ToggleTab(int index)
    {
        if (index == mTabIndex) return;
        if (index is 0 or 1)
        {
            mTabIndex = index;
            if (Content != null)
                foreach (var c in Content.Children) c.SceneObject.SetActive(false);
        }
        switch (index)
        {
            case 0: BaseInfo(index); break;
            case 1: WaveInfo(index); break;
            case 2: SaveInfo(); break;
            case 3: LoadInfo(); break;
            case 4: Play(); break;
            case 5: Close(); break;
        }
    }

    internal EditLevelInfo? LevelInfoTab => Content?.Find("0")?.SceneObject.GetComponent<EditLevelInfo>();
    internal EditWaveInfo? WaveInfoTab => Content?.Find("1")?.SceneObject.GetComponent<EditWaveInfo>();

    public void BaseInfo(int index)
    {
        var tab = LevelInfoTab;
        if (tab == null)
        {
            var info = GetLevelBaseInfo();
            tab = CreateLevelInfoTab();
            if (info != null) tab.ApplyBaseInfo(info);
        }
        tab.Show();
    }

    public void WaveInfo(int index)
    {
        var tab = WaveInfoTab ?? CreateWaveInfoTab();
        tab.Show();
    }

    private EditLevelInfo CreateLevelInfoTab()
    {
        var obj = PrefabLoadManager.CreatePrefab(EditLevelInfo.Path)!;
        obj.Name = "0";
        obj.Transform.SetParent(Content, false);
        var tab = obj.GetComponent<EditLevelInfo>()!;
        tab.Init(this);
        return tab;
    }

    private EditWaveInfo CreateWaveInfoTab()
    {
        var obj = PrefabLoadManager.CreatePrefab(EditWaveInfo.Path)!;
        obj.Name = "1";
        obj.Transform.SetParent(Content, false);
        var tab = obj.GetComponent<EditWaveInfo>()!;
        tab.Init(this);
        return tab;
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        if (FightController.bCheckExist()) FightController.Instance.SetPause(false);
    }

    public void Close()
    {
        SceneObject.Destroy(SceneObject);
        if (mInstance == this) mInstance = null;
        if (FightController.bCheckExist()) FightController.Instance.SetPause(false);
    }

    private static void RegisterTemplates()
    {
        RegisterTemplate();
        EditLevelInfo.RegisterTemplate();
        EditWaveInfo.RegisterTemplate();
        EditPosListItem.RegisterTemplate();
        EditBallChoose.RegisterTemplates();
    }
}
