/*
 * Takes the coin payment for completing the current pass level and reports success through a
 * callback. ShowView loads the dialog or reuses the living one, stores the callback and shows it.
 * The dialog grants nothing itself: OnBuyClick charges the coins and runs the callback, which has
 * to do the rest.
 */
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;

namespace SkyCluster.Game.LiveOps;

/// <summary>Finishes the level in progress for 200 coins; too few coins lead to the shop and back here.</summary>
public sealed class BattlePassUnlockTip : DialogBase
{
    protected override bool ShowsOnTop => true;

    public const string Path = "UIManager/BattlePass/BattlePassUnlockTip";

    public static BattlePassUnlockTip? Instance;

    public Button? m_CloseBtn, m_BuyBtn;
    public Text? m_BuyLabel, m_LevelLabel;
    public Action? buyCB;

    static BattlePassUnlockTip() => EngineReset.Register(() => Instance = null);

    public static void ShowView(Action? buyCB)
    {
        // An object waiting to be destroyed still exists for the moment, so it is replaced by a
        // fresh one too.
        if (!Component.Exists(Instance) || Instance!.SceneObject.IsDestroyPending)
        {
            BattlePassTemplates.Ensure();
            Instance = UIManager.LoadUi(Path)?.GetComponent<BattlePassUnlockTip>();
        }
        if (Instance == null) return;
        Instance.buyCB = buyCB;
        Instance.Show();
    }

    public override void OnAwake() => isMaskClose = false;

    // The shop opened over this dialog (too few coins) takes the dimming over while it stands.
    protected override void LateUpdate() => DimUnder(PurchaseShop.Instance);

    public override void Show()
    {
        // Wiring and labels are redone on each showing, because a reused dialog may open at a
        // different level.
        m_CloseBtn = BattlePassTemplates.Wire(Transform, "BtnClose", OnCloseClick);
        m_BuyBtn = BattlePassTemplates.Wire(Transform, "BtnBuy", OnBuyClick);
        m_BuyLabel = Transform.FindChildByChild("buyLabel")?.SceneObject.GetComponent<Text>();
        m_LevelLabel = Transform.FindChildByChild("_levelText")?.SceneObject.GetComponent<Text>();
        if (m_BuyLabel != null) m_BuyLabel.Content = UserData.GetBattlePassUnlockPrice().ToString();
        if (m_LevelLabel != null) m_LevelLabel.Content = UserData.mBattlePasslevel.ToString();
        DoShow(null, false);
    }

    public void OnCloseClick()
    {
        if (!Interactable) return;
        Hide();
        // Closing drops the callback without running it.
        buyCB = null;
    }

    public void OnBuyClick()
    {
        if (!Interactable) return;
        int price = UserData.GetBattlePassUnlockPrice();
        // The price is passed as a negative amount; a true result means the coins were taken.
        if (UserData.bAddCoin(-price))
        {
            var cb = buyCB;
            // Cleared before the call, so the same callback cannot run again from a second click.
            buyCB = null;
            cb?.Invoke();
            Hide();
            return;
        }
        // Too few coins: the shop, then this dialog again with the same callback.
        var keep = buyCB;
        PurchaseShop.ShowView(() =>
        {
            // If the dialog is still open it just gets its callback back; otherwise ShowView opens
            // it again, loading a new one if needed.
            if (Component.Exists(Instance) && Instance!.IsOpen) Instance.buyCB = keep;
            else ShowView(keep);
        });
    }
}
