/*
 * Shows a card with a product's price while a purchase is pending. StoreStandIn.Buy calls Open,
 * then CloseIfOpen once its checkout delay has run. Open registers Build as the template for Path
 * when needed, loads the panel and keeps it in Instance; CloseIfOpen destroys it, so the next
 * checkout loads a new one.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Services;

/// <summary>The store stand-in's checkout placeholder: a card naming the product and its price while the store answers.</summary>
public sealed class StoreCheckoutPanel : DialogBase
{
    public const string Path = "UIManager/Shop/StoreCheckout";

    public static StoreCheckoutPanel? Instance { get; private set; }

    public Text? m_TxtPrice;

    static StoreCheckoutPanel() => EngineReset.Register(() => Instance = null);

    public static void Open(string productId, string price)
    {
        // Without a UI root the purchase still runs its course, only without a card.
        if (UIManager.root == null) return;
        if (!ResourceStore.IsRegistered(Path)) ResourceStore.RegisterTemplate(Path, Build);
        // A panel already queued for destruction still exists for now but would vanish after being
        // shown, so it is replaced as well.
        if (!Component.Exists(Instance) || Instance!.SceneObject.IsDestroyPending)
            Instance = UIManager.LoadUi(Path)?.GetComponent<StoreCheckoutPanel>();
        if (Instance == null) return;
        // With an empty price the card shows the product id, as for an unlisted product bought
        // without a shownPrice.
        if (Instance.m_TxtPrice != null) Instance.m_TxtPrice.Content = string.IsNullOrEmpty(price) ? productId : price;
        Instance.isMaskClose = false;
        Instance.Show();
    }

    public static void CloseIfOpen()
    {
        if (!Component.Exists(Instance)) return;
        var panel = Instance!;
        // Cleared before the destruction, so a following Open cannot pick up the dying panel.
        Instance = null;
        SceneObject.Destroy(panel.SceneObject);
    }

    private static SceneObject Build()
    {
        var root = FrameTemplates.DialogRoot<StoreCheckoutPanel>("StoreCheckout", out var panel);
        root.Layer = Layers.UI;
        var frame = UiBuild.Panel(root.Transform, "Frame", new Vector2(460, 300));
        frame.AddComponent<CanvasGroup>();
        var title = UiBuild.LocalisedText(frame.Transform, "TxtTitle", UiLook.BodySize, UiLook.TextDark, key: "Store_Checkout", bold: true);
        ((RectTransform)title.Transform).Place(new Vector2(0.5f, 1f), new Vector2(420, 70), new Vector2(0, -60));
        var price = UiBuild.Label(frame.Transform, "TxtPrice", "", UiLook.TitleSize, UiLook.TextDark, bold: true);
        price.RectTransform.Center(new Vector2(420, 80), new Vector2(0, -10));
        // Open writes the price through this reference; the label stays empty until then.
        panel.m_TxtPrice = price;
        var note = UiBuild.LocalisedText(frame.Transform, "TxtNote", UiLook.SmallSize, UiLook.TextDark, key: "Store_CheckoutNote");
        ((RectTransform)note.Transform).Place(new Vector2(0.5f, 0f), new Vector2(420, 60), new Vector2(0, 40));
        return root;
    }
}
