/*
 * Awake publishes this object as Instance and root, which the static methods work through. LoadUi
 * builds an object from a template and fits it to the root, while AddOpanPageToList separately
 * maintains the panel list that the page queries and both ways of going back read. Update handles
 * the back key first, then runs the actions registered with AddPanelAction. Without an Instance,
 * the list methods do nothing and the page queries return false.
 */
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Routines;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Framework;

/// <summary>
/// The interface root: creates panels and dialogs from their templates under "UIManager/",
/// keeps the open full-screen panels, runs the panels' per-frame actions and routes pointer
/// events that reach the root.
/// </summary>
public sealed partial class UIManager : Behaviour
{
    public static UIManager? Instance { get; private set; }
    public static Transform? root { get; private set; }

    public readonly List<Type> m_Wobb_BaseWindow = new();
    public readonly List<Type> m_listIngoneWindow = new();

    private List<ItemBase>? m_listAddOpenUIPanel;
    private List<Action>? m_listPageUpdateAction;

    static UIManager() => EngineReset.Register(ResetStatics);

    protected override void Awake()
    {
        Instance = this;
        root = Transform;
        FrameTemplates.RegisterAll();
        // From here on a press is checked against the dialogs' opening and double-tap guards.
        PointerEvents.RefusePress = DialogBase.RefusesPress;
        // The full-screen panels a scene is built on: back never closes them.
        m_Wobb_BaseWindow.Add(typeof(Home.MainUIPanel));
        m_Wobb_BaseWindow.Add(typeof(LevelUi.BattleUIPanel));
        m_Wobb_BaseWindow.Add(typeof(LoadingUIPanel));
    }

    protected override void OnDestroy()
    {
        // Another manager may have taken over Instance in its Awake; destroying this one must not
        // clear the other's references.
        if (Instance != this) return;
        Instance = null;
        root = null;
    }

    /// <summary>Creates the template at <paramref name="path"/> stretched over the root; null on failure.</summary>
    public static SceneObject? LoadUi(string path)
    {
        try
        {
            var parts = path.Split('/');
            string name = parts[^1];
            // The throw lands in the catch below, so a missing template ends as a logged warning
            // and null.
            var obj = FrameTemplates.CreatePrefab(path) ?? throw new InvalidOperationException($"no template at {path}");
            var rt = obj.Transform as RectTransform;
            // Read before reparenting and the anchor changes, which would overwrite the authored
            // offset.
            var lowerLeft = rt?.OffsetMin ?? Vector2.Zero;
            obj.Transform.SetParent(root, true);
            obj.Transform.LocalScale = Vector3.One;
            obj.Transform.LocalRotation = Quaternion.Identity;
            // Fill the root with the top and right edges flush; the authored lower-left offset stays.
            if (rt != null)
            {
                rt.AnchorMin = Vector2.Zero;
                rt.AnchorMax = Vector2.One;
                rt.SizeDelta = Vector2.Zero;
                rt.AnchoredPosition = Vector2.Zero;
                // Has to come last: the lines above make the rectangle equal to the root. An
                // authored offset of (0, 40) then lifts only the bottom edge by 40.
                rt.OffsetMin = lowerLeft;
            }
            obj.Name = name;
            return obj;
        }
        catch (Exception e)
        {
            Log.Warning($"LoadUi {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Hands out the live list, not a copy, so adding or removing a panel inside a foreach over it
    /// makes the loop throw.
    /// </summary>
    internal static IReadOnlyList<ItemBase> OpenPanels => (IReadOnlyList<ItemBase>?)Instance?.m_listAddOpenUIPanel ?? Array.Empty<ItemBase>();

    /// <summary>
    /// Adding a panel twice keeps one entry, and the newest panel stands last. Removing also
    /// destroys the panel's object, even if the panel was not in the list.
    /// </summary>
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

    /// <summary>
    /// Compares exact types, so a panel of a class derived from T does not match; with several
    /// matches the earliest added wins.
    /// </summary>
    private static ItemBase? FirstOf<T>() where T : ItemBase =>
        Instance?.m_listAddOpenUIPanel?.FirstOrDefault(p => p.GetType() == typeof(T));

    /// <summary>
    /// An object marked for destruction can still exist for a while, hence the second test.
    /// </summary>
    private static bool Alive(SceneObject? o) => SceneObject.Exists(o) && !o!.IsDestroyPending;

    public static bool bIsPageExist<T>() where T : ItemBase => Alive(FirstOf<T>()?.m_Obj);

    /// <summary>
    /// Stricter than bIsPageExist: a panel that is loaded but switched off exists without being
    /// open.
    /// </summary>
    public static bool bIsPageOpen<T>() where T : ItemBase => FirstOf<T>()?.m_Obj is { } o && Alive(o) && o.ActiveSelf;

    /// <summary>
    /// Closes one panel at most, the newest that qualifies. With A, B and C added in that order and
    /// C inactive, B is closed.
    /// </summary>
    public static void EscToClosePage()
    {
        var list = Instance?.m_listAddOpenUIPanel;
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var p = list[i];
            if (!Alive(p.m_Obj) || !p.m_Obj!.ActiveSelf) continue;
            var t = p.GetType();
            if (Instance!.m_Wobb_BaseWindow.Contains(t) || Instance.m_listIngoneWindow.Contains(t)) continue;
            p.CloseUI();
            return;
        }
    }

    /// <summary>
    /// Actions are matched by delegate equality, so removal needs the same method and target; a
    /// capturing lambda written anew at the removal does not match.
    /// </summary>
    public static void AddPanelAction(Action ac, bool bAdd)
    {
        if (Instance == null) return;
        var list = Instance.m_listPageUpdateAction ??= new List<Action>();
        if (bAdd)
        {
            if (!list.Contains(ac)) list.Add(ac);
        }
        else list.Remove(ac);
    }

    protected override void Update()
    {
        ReadBackKey();
        if (m_listPageUpdateAction == null) return;
        // By index with the length re-read: actions may add or remove actions while this runs.
        for (int i = 0; i < m_listPageUpdateAction.Count; i++)
        {
            // Caught per action, so one that throws does not keep the later ones from running this
            // frame.
            try { m_listPageUpdateAction[i](); }
            catch (Exception e) { CaughtExceptions.Report($"Panel action failed: {e.Message}", e); }
        }
    }

    public static void YieldDoAction(float fTime, Action ac, Ease ease)
    {
        // Nothing outside the tween uses this value; running it from 0 to 1 serves as a timer for
        // the completion callback.
        float v = 0;
        Tween.To(() => v, x => v = x, 1f, fTime).SetEase(ease).SetTarget(Instance).OnComplete(ac);
    }

    /// <summary>
    /// The wait runs as a routine on Instance; with no Instance the action is dropped, not run at
    /// once.
    /// </summary>
    public static void YieldDoAction(float fTime, Action ac) => Instance?.StartRoutine(WaitThen(fTime, ac));

    private static System.Collections.IEnumerator WaitThen(float fTime, Action ac)
    {
        yield return Wait.Seconds(fTime);
        ac();
    }
}
