/*
 * Shows a spinner that blocks input while a purchase or fetch is pending. Instance loads the
 * overlay on demand, and ShowBuyWaittingUIPanel registers OnUpdate with UIManager to turn the
 * circle and count down. CloseUI, called by the owner or by the timeout, unregisters the update
 * and destroys the object. Code that only wants to close it should test HasInstance first, since
 * reading Instance would load a new overlay.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

/// <summary>The waiting overlay: a turning circle over the screen while a purchase or a fetch runs; it closes itself after 30 s.</summary>
public sealed class BuyWaitingUIPanel : ItemBase
{
    public const string Path = "UIManager/BuyWaitingUIPanel";
    public const float LifeSeconds = 30f;
    public const float DegreesPerSecond = -100f;

    private static BuyWaitingUIPanel? instance;

    public Transform? m_ImgCircle;
    public float m_fLifeTime;
    private readonly Action m_Update;

    static BuyWaitingUIPanel() => EngineReset.Register(() => instance = null);

    private BuyWaitingUIPanel(Transform root) : base(root)
    {
        m_ImgCircle = root.FindChildByChild("ImgCircle");
        // Kept in a field so that the same delegate is passed when registering and unregistering.
        m_Update = OnUpdate;
    }

    /// <summary>Whether a live overlay exists; never loads one.</summary>
    public static bool HasInstance => instance != null && SceneObject.Exists(instance.m_Obj);

    /// <summary>The overlay, loaded when there is no live one; null without an interface root.</summary>
    public static BuyWaitingUIPanel? Instance
    {
        get
        {
            if (HasInstance) return instance;
            if (!ResourceStore.IsRegistered(Path)) ResourceStore.RegisterTemplate(Path, Build);
            var o = UIManager.LoadUi(Path);
            instance = o == null ? null : new BuyWaitingUIPanel(o.Transform);
            return instance;
        }
    }

    public void ShowBuyWaittingUIPanel()
    {
        Show();
        // Showing the overlay again restarts the full 30 seconds.
        m_fLifeTime = LifeSeconds;
        UIManager.AddPanelAction(m_Update, true);
    }

    private void OnUpdate()
    {
        float dt = GameTime.DeltaTime;
        // Scaled by frame time: a 0.02 s frame turns the circle by -2 degrees.
        if (m_ImgCircle != null) m_ImgCircle.LocalEulerAngles += new Vector3(0, 0, DegreesPerSecond * dt);
        m_fLifeTime -= dt;
        // The timeout removes just the overlay; it does not cancel the purchase or fetch behind
        // it.
        if (m_fLifeTime <= 0) CloseUI();
    }

    public override void CloseUI()
    {
        // Unregistered first, so OnUpdate is not left running against a destroyed object.
        UIManager.AddPanelAction(m_Update, false);
        if (instance == this) instance = null;
        Hide(true);
        if (SceneObject.Exists(m_Obj)) SceneObject.Destroy(m_Obj!);
    }

    private static SceneObject Build()
    {
        var root = UiBuild.Node("BuyWaitingUIPanel", null);
        root.Layer = Layers.UI;
        root.Rect().Fill();
        // Catches every tap while it shows.
        UiBuild.Image(root.Transform, "Mask", new Color(0, 0, 0, 0.35f)).RectTransform.Fill();
        var circle = UiBuild.Image(root.Transform, "ImgCircle", Color.White, SpriteLibrary.Get("spinner"), raycast: false);
        circle.RectTransform.Center(new Vector2(120, 120), Vector2.Zero);
        return root;
    }
}
