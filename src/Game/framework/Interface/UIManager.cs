namespace SkyCluster.Game.Framework;

/// <summary>
/// The interface root: loads panel templates by path under itself, keeps the open full-screen
/// panels and runs the panels' per-frame actions.
/// </summary>
public sealed class UIManager : Behaviour
{
    public static UIManager? Instance { get; private set; }

    private List<ItemBase>? m_listAddOpenUIPanel;
    private readonly List<Action> m_listPageUpdateAction = new();

    static UIManager() => EngineReset.Register(() => Instance = null);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Creates a panel template under the root, named after the path's last piece; null (with a warning) when it fails.</summary>
    public static SceneObject? LoadUi(string path)
    {
        try
        {
            string name = path[(path.LastIndexOf('/') + 1)..];
            var created = PrefabLoadManager.CreatePrefab(path) ?? throw new InvalidOperationException($"no template at {path}");
            if (Instance != null) created.Transform.SetParent(Instance.Transform, false);
            created.Transform.LocalScale = System.Numerics.Vector3.One;
            created.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            StretchToRoot(created);
            created.Name = name;
            return created;
        }
        catch (Exception e)
        {
            Log.Warning(e.Message);
            return null;
        }
    }

    // Fill the root with the top and right edges flush; the authored lower-left offset stays.
    private static void StretchToRoot(SceneObject created)
    {
        if (created.Transform is not SkyCluster.Engine.Ui.RectTransform rt) return;
        var lowerLeft = rt.OffsetMin;
        rt.AnchorMin = System.Numerics.Vector2.Zero;
        rt.AnchorMax = System.Numerics.Vector2.One;
        rt.SizeDelta = System.Numerics.Vector2.Zero;
        rt.AnchoredPosition = System.Numerics.Vector2.Zero;
        rt.OffsetMin = lowerLeft;
    }

    public static void AddOpanPageToList(ItemBase? ib, bool bAdd)
    {
        if (ib == null || Instance == null) return;
        var list = Instance.m_listAddOpenUIPanel ??= new List<ItemBase>();
        if (bAdd)
        {
            if (!list.Contains(ib)) list.Add(ib);
            return;
        }
        list.Remove(ib);
        if (ib.m_Obj != null) SceneObject.Destroy(ib.m_Obj);
    }

    public static bool bIsPageExist<T>() where T : ItemBase
    {
        var entry = Instance?.m_listAddOpenUIPanel?.FirstOrDefault(p => p.GetType() == typeof(T));
        return entry?.m_Obj != null && SceneObject.Exists(entry.m_Obj) && !entry.m_Obj.IsDestroyPending;
    }

    public static bool bIsPageOpen<T>() where T : ItemBase
    {
        var entry = Instance?.m_listAddOpenUIPanel?.FirstOrDefault(p => p.GetType() == typeof(T));
        return entry?.m_Obj != null && SceneObject.Exists(entry.m_Obj) && entry.m_Obj.ActiveSelf;
    }

    /// <summary>Registers (once) or removes a per-frame action.</summary>
    public static void AddPanelAction(Action ac, bool bAdd)
    {
        if (Instance == null) return;
        var list = Instance.m_listPageUpdateAction;
        if (bAdd) { if (!list.Contains(ac)) list.Add(ac); }
        else list.Remove(ac);
    }

    protected override void Update()
    {
        for (int i = 0; i < m_listPageUpdateAction.Count; i++) m_listPageUpdateAction[i]();
    }
}
