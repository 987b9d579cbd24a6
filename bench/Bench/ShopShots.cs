/*
 * Brings up one shop surface per entry point for a screenshot: the home page's store, the purchase
 * dialog over a level, or the remove-ads offer with an optional checkout. Each passes HomeShot a
 * scene script that opens its view, waits on a condition where one is needed, then lets some
 * frames run.
 */
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Home;
using SkyCluster.Game.Services;

namespace SkyCluster.Bench;

/// <summary>Screenshots over the home page: the remove-ads offer, and the store's checkout placeholder.</summary>
public static class ShopShots
{
    /// <summary>The home shop page, scrolled to its top.</summary>
    public static int RunPage(string shotPath) => HomeShot.Run(shotPath, "shoppage", 11, engine =>
    {
        HomeShot.Until(engine, () => MainUIPanel.Instance.m_ShopPage != null);
        MainUIPanel.Instance.JumpToStore();
        HomeShot.Frames(engine, 90);
    });

    /// <summary>The shop dialog over a running level.</summary>
    public static int RunDialog(string shotPath) => HomeShot.Run(shotPath, "shopdialog", 11, engine =>
    {
        SkyCluster.Game.LevelUi.GuidanceManager.UnlockAll();
        SkyCluster.Game.Level.FightController.Instance.EnterGame(SkyCluster.Game.Framework.GameMode.Normal);
        HomeShot.Until(engine, () => SkyCluster.Game.Level.FightController.Instance.m_emStatus == SkyCluster.Game.Level.ENUM_GAME_STATUS.EM_GAME_GOING, 1200);
        PurchaseShop.ShowView(null);
        // Waits for input and near-full opacity together, so the shot doesn't catch the dialog
        // half faded in.
        HomeShot.Until(engine, () => PurchaseShop.Instance is { Interactable: true, TopCanvasGroup.Alpha: >= 0.999f });
        HomeShot.Frames(engine, 5);
    });

    public static int Run(string shotPath, bool checkout) => HomeShot.Run(shotPath, "shop", 11, engine =>
    {
        BuyRemoveAdPanel.ShowBuyRemoveAdDialog();
        // This pattern also passes when Instance is null; only an existing, non-interactable panel
        // keeps it waiting.
        HomeShot.Until(engine, () => BuyRemoveAdPanel.Instance is not { Interactable: false });
        HomeShot.Frames(engine, 10);
        if (!checkout) return;
        // Presses the offer's button through its own click event, so checkout opens by the game's
        // handler.
        BuyRemoveAdPanel.Instance!.Transform.FindDeep("BtnPlay")!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        HomeShot.Until(engine, () => StoreCheckoutPanel.Instance is { Interactable: true });
    });
}
