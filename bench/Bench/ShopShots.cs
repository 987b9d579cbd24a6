using SkyCluster.Engine.Ui;
using SkyCluster.Game.Home;
using SkyCluster.Game.Services;

namespace SkyCluster.Bench;

/// <summary>Screenshots over the home page: the remove-ads offer, and the store's checkout placeholder.</summary>
public static class ShopShots
{
    public static int Run(string shotPath, bool checkout) => HomeShot.Run(shotPath, "shop", 11, engine =>
    {
        BuyRemoveAdPanel.ShowBuyRemoveAdDialog();
        HomeShot.Until(engine, () => BuyRemoveAdPanel.Instance is not { Interactable: false });
        HomeShot.Frames(engine, 10);
        if (!checkout) return;
        BuyRemoveAdPanel.Instance!.Transform.FindDeep("BtnPlay")!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        HomeShot.Until(engine, () => StoreCheckoutPanel.Instance is { Interactable: true });
    });
}
