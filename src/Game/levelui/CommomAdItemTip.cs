/*
 * Grants a pre-level prop and shows it in a small panel. ShowAdTip first adds the prop through
 * PropsManager, then takes the panel from Instance, which loads it if none is alive, and switches
 * on the icon that bears the id. Either button leads to CloseUI, which destroys the panel and then
 * tells the Close subscribers. The constructor finds its parts by the node names that Build gives
 * them.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.LevelUi;

/// <summary>The small panel that shows which pre-level prop a watched ad granted; the prop joins the level's choice as free.</summary>
public sealed class CommomAdItemTip : ItemBase
{
    public const string Path = "UIManager/Common/CommonAdItemTip";

    private static CommomAdItemTip? instance;

    public Transform? m_Trans;
    public Transform? m_Mask;
    public Transform? itemListTrans;
    public Transform? getBtn;
    public Transform? maskCloseBtn;
    public int curItemId;

    /// <summary>
    /// Belongs to one panel and fires at most once per subscription; subscribe again on each new
    /// tip.
    /// </summary>
    public event Action? Close;

    static CommomAdItemTip() => EngineReset.Register(() => instance = null);

    /// <summary>The tip, loaded on first use after each close.</summary>
    public static CommomAdItemTip Instance
    {
        get
        {
            if (instance != null && SceneObject.Exists(instance.m_Obj)) return instance;
            // If loading gives nothing, a bare object takes its place: the lookups in the
            // constructor come back null, and the code that uses them tests for that.
            var o = RoadBuild.Load(Path, Build) ?? new SceneObject("CommonAdItemTip", so => new RectTransform(so));
            instance = new CommomAdItemTip(o.Transform);
            return instance;
        }
    }

    private CommomAdItemTip(Transform root) : base(root)
    {
        m_Trans = root;
        m_Mask = root.FindChildByChild("mask");
        itemListTrans = root.FindChildByChild("ItemList");
        getBtn = root.FindChildByChild("getBtn");
        maskCloseBtn = root.FindChildByChild("maskCloseBtn");
        foreach (var t in new[] { getBtn, maskCloseBtn })
            if (t != null) t.SceneObject.GetOrAddComponent<Button>().OnClick.AddListener(CloseUI);
    }

    /// <summary>Grants the prop as a free choice and shows its icon; an id without an icon still grants.</summary>
    public static CommomAdItemTip ShowAdTip(int itemId)
    {
        // Comes before the panel is touched, so the grant does not depend on what can be shown.
        PropsManager.Instance.AddSelectedProps(itemId, false);
        var tip = Instance;
        string name = itemId.ToString(CultureInfo.InvariantCulture);
        // For 20002 the child named "20002" is switched on and the other two off; an unknown id
        // switches all three off.
        if (tip.itemListTrans != null)
            foreach (var c in tip.itemListTrans.Children) c.SceneObject.SetActive(c.SceneObject.Name == name);
        return tip;
    }

    public override void Hide(bool bDestroy) => base.Hide(bDestroy);

    public override void CloseUI()
    {
        base.CloseUI();
        // Subscribers are taken out and instance is cleared before the object goes. A handler that
        // opens another tip therefore gets a new panel, and a second CloseUI notifies nobody.
        var close = Close;
        Close = null;
        if (instance == this) instance = null;
        Hide(true);
        // Hide(true) may have destroyed the object already, hence the test.
        if (SceneObject.Exists(m_Obj)) SceneObject.Destroy(m_Obj!);
        close?.Invoke();
    }

    private static SceneObject Build()
    {
        var root = UiBuild.Node("CommonAdItemTip", null);
        root.Layer = Layers.UI;
        root.Rect().Fill();
        var mask = UiBuild.Image(root.Transform, "mask", new Color(0, 0, 0, 0.6f));
        mask.RectTransform.Fill();
        UiBuild.Node("maskCloseBtn", mask.Transform).Rect().Fill();
        // Fully transparent, it gives the button that the constructor adds a graphic to be pressed
        // on.
        mask.Transform.Find("maskCloseBtn")!.SceneObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        var frame = UiBuild.Panel(root.Transform, "Frame", new Vector2(520, 440));
        var ribbon = UiBuild.Image(frame.Transform, "Ribbon", Color.White, SpriteLibrary.Get("ribbon"), raycast: false);
        ribbon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(420, 92), new Vector2(0, 40));
        var title = UiBuild.LocalisedText(ribbon.Transform, "TxtTitle", UiLook.TitleSize - 10, Color.White, key: "AdItemTip_Title", bold: true, outline: true);
        ((RectTransform)title.Transform).Fill(6f);
        ((RectTransform)title.Transform).OffsetMin = new Vector2(6, 14);
        var list = UiBuild.Node("ItemList", frame.Transform);
        list.Rect().Center(new Vector2(160, 160), new Vector2(0, 50));
        // The icons lie on top of each other and are named by id, which ShowAdTip matches; a new
        // prop needs its id here to be shown.
        foreach (int id in new[] { 20001, 20002, 20003 })
        {
            var icon = UiBuild.Image(list.Transform, id.ToString(CultureInfo.InvariantCulture), Color.White, RoadBuild.Item(id), raycast: false);
            icon.RectTransform.Fill();
        }
        RoadBuild.Body(frame.Transform, "TxtInfo", "AdItemTip_Info", new Vector2(460, 60), new Vector2(0, -65), UiLook.SmallSize);
        var get = RoadBuild.Button(frame.Transform, "getBtn", "AdItemTip_Get", UiBuild.ButtonStyle.Primary, new Vector2(260, 100), new Vector2(0, -155));
        _ = get;
        return root;
    }
}
