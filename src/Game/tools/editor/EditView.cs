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
    public Text? Notice;
    public int mTabIndex = -1;
    private bool m_bound;
    private bool m_leaveWarned;

    /// <summary>True once a value was changed by hand since the editor opened, saved or loaded.</summary>
    public bool HasUnsavedEdits { get; private set; }

    /// <summary>True while the editor or its style picker is on screen: the level's clocks hold.</summary>
    public static bool IsAnyScreenOpen =>
        (Component.Exists(mInstance) && mInstance!.SceneObject.ActiveInHierarchy)
        || (Component.Exists(EditBallChoose.mInstance) && EditBallChoose.mInstance!.SceneObject.ActiveInHierarchy);

    /// <summary>True while any developer screen over the level is open (the editor, its picker, the debug list): the level's clocks hold.</summary>
    public static bool HoldsLevelClock => IsAnyScreenOpen || DebugView.IsListOpen;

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

    /// <summary>Shows a line in the editor's notice band (rich text colours kept).</summary>
    public void ShowNotice(string message)
    {
        if (Notice != null) Notice.Content = message;
    }

    /// <summary>Marks the edit unsaved (a hand changed a value).</summary>
    internal void MarkEdited()
    {
        // A "saved" or "leave" line no longer holds once something changes.
        if (HasUnsavedEdits == false || m_leaveWarned) ShowNotice("");
        HasUnsavedEdits = true;
        m_leaveWarned = false;
    }

    private void MarkSaved()
    {
        HasUnsavedEdits = false;
        m_leaveWarned = false;
    }

    /// <summary>Every field, toggle and slider of a tab marks the edit unsaved when a hand changes it.</summary>
    private void WatchEdits(SceneObject tab)
    {
        foreach (var f in tab.GetComponentsInChildren<InputField>(true)) f.OnValueChanged.AddListener(_ => MarkEdited());
        foreach (var t in tab.GetComponentsInChildren<Toggle>(true)) t.OnValueChanged.AddListener(_ => MarkEdited());
        foreach (var s in tab.GetComponentsInChildren<Slider>(true)) s.OnValueChanged.AddListener(_ => MarkEdited());
    }

    public void Show()
    {
        if (FightController.bCheckExist()) FightController.Instance.SetPause(true);
        SceneObject.SetActive(true);
        Transform.SetAsLastSibling();
        // A word said before the editor was put away (a save before Run) no longer holds.
        ShowNotice("");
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
        WatchEdits(obj);
        return tab;
    }

    private EditWaveInfo CreateWaveInfoTab()
    {
        var obj = PrefabLoadManager.CreatePrefab(EditWaveInfo.Path)!;
        obj.Name = "1";
        obj.Transform.SetParent(Content, false);
        var tab = obj.GetComponent<EditWaveInfo>()!;
        tab.Init(this);
        // Building the sliders sets their values; only what a hand changes afterwards counts.
        bool before = HasUnsavedEdits;
        WatchEdits(obj);
        HasUnsavedEdits = before;
        return tab;
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        if (FightController.bCheckExist()) FightController.Instance.SetPause(false);
    }

    /// <summary>
    /// Closes the editor. With edits not saved the first close only says so (they would be lost);
    /// closing again drops them.
    /// </summary>
    public void Close()
    {
        if (HasUnsavedEdits && !m_leaveWarned)
        {
            m_leaveWarned = true;
            Say("<color=red>有未保存的修改：先保存，或再按一次关闭放弃修改</color>", true);
            return;
        }
        if (HasUnsavedEdits) Log.Info("Editor closed: unsaved edits dropped");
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
