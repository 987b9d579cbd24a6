/*
 * Offers lives for coins or an ad and then hands control back. ShowView keeps one Instance and
 * stores a close callback; a purchase, a watched ad and the close button all end in Hide, which
 * destroys the dialog and then runs that callback. The shop detour differs: OnBtnCoinClick hides
 * the dialog without destroying it, and AfterJumpBackFromShop later shows it again or closes it
 * for good. While enabled, the dialog listens to the EnergyRecovery message to keep the lives and
 * the countdown current.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;

namespace SkyCluster.Game.LevelUi;

/// <summary>The out-of-lives dialog: the lives and the time to the next, five lives for 900 coins or one for an ad.</summary>
public sealed class MoreLife : LevelDialog
{
    public const string Path = "UIManager/BattleUI/MoreLife";
    /// <summary>
    /// Both the amount charged and the number on the price label, so the two cannot differ.
    /// </summary>
    public const int CoinPrice = 900;
    private const float AdButtonX = 128f;

    public static MoreLife? Instance;

    public Transform? CoinTran, BtnAdTran;
    public Text? TxtUserCoin, TxtLife, TxtTime, TxtPrice;
    /// <summary>
    /// Run after the dialog is destroyed. It may be null, and its presence also decides whether
    /// Hide keeps the dimming.
    /// </summary>
    public Action? mCloseCallback;

    static MoreLife() => EngineReset.Register(() => Instance = null);

    public static void ShowView(Action? closeCallback, bool withCoin)
    {
        if (!Component.Exists(Instance)) Instance = LoadDialog<MoreLife>(Path, Build);
        Instance?.ShowEx(closeCallback, withCoin);
    }

    /// <summary>
    /// Shows the held dialog with the callback and button layout it already has, where ShowView
    /// would replace both.
    /// </summary>
    public static void BackView() => Instance?.Show();

    public override void OnAwake()
    {
        base.OnAwake();
        BindClick("BtnClose", OnBtnCloseClock);
        BindClick("BtnCoin", OnBtnCoinClick);
        BindClick("BtnAd", OnBtnAdClick);
    }

    public void ShowEx(Action? closeCallback, bool withCoin)
    {
        mCloseCallback = closeCallback;
        // The price is a child of CoinTran, so it disappears together with the button.
        CoinTran?.SceneObject.SetActive(withCoin);
        // Alone, the advertisement's button stands in the middle rather than beside an empty half.
        if (BtnAdTran is RectTransform ad) ad.AnchoredPosition = new Vector2(withCoin ? AdButtonX : 0, ad.AnchoredPosition.Y);
        Show();
    }

    /// <summary>
    /// Ad availability and the coin total are read at each showing, since either can have changed
    /// while the shop was open.
    /// </summary>
    public override void Show()
    {
        var ad = BtnAdTran?.FindDeep("BtnAd")?.SceneObject.GetComponent<Button>();
        if (ad != null) ad.Interactable = AdMediationManager.Instance.IsCanShow();
        if (TxtUserCoin != null) TxtUserCoin.Content = UserData.m_nCoin.ToString(CultureInfo.InvariantCulture);
        base.Show();
    }

    public override void Hide()
    {
        // Dropped before the hide runs, so a ShowView during it builds a new dialog instead of
        // reviving one about to be destroyed.
        if (Instance == this) Instance = null;
        Action closed = () =>
        {
            SceneObject.Destroy(SceneObject);
            var cb = mCloseCallback;
            // Cleared before the call, so the callback cannot run a second time even if it leads
            // back here.
            mCloseCallback = null;
            cb?.Invoke();
        };
        if (!IsOpen && !IsRunning)
        {
            // Hidden while the shop was open (back from it into unlimited-lives time): it closes for good at once.
            HideForce(false);
            closed();
            return;
        }
        // A close callback opens again the dialog that sent the player here, which takes over this dimming.
        if (mCloseCallback != null) HideKeepingMask(closed);
        else DoHide(closed, false);
    }

    protected override void OnEnable()
    {
        if (TxtPrice != null) TxtPrice.Content = CoinPrice.ToString(CultureInfo.InvariantCulture);
        var e = EnergyController.Instance;
        // Fills the labels at once rather than leaving them until the next message arrives.
        RefreshEnergy(e.m_nEnergy, e.m_nCDTime);
        Messenger<int, int>.AddListener(MessageDefines.EnergyRecovery, RefreshEnergy);
    }

    /// <summary>
    /// Pairs with OnEnable; without it the handler would stay registered and the next enabling
    /// would add it again.
    /// </summary>
    protected override void OnDisable() => Messenger<int, int>.RemoveListener(MessageDefines.EnergyRecovery, RefreshEnergy);

    public void RefreshEnergy(int nEnergy, int nCDTime)
    {
        if (TxtLife != null) TxtLife.Content = nEnergy.ToString(CultureInfo.InvariantCulture);
        if (TxtTime == null) return;
        // At or above the maximum there is no next life to count down to, so a word replaces the
        // time; the literal serves when the translation is empty.
        if (nEnergy >= GameConfig.EnergyMax)
        {
            string full = I18n.GetValue("Full");
            TxtTime.Content = string.IsNullOrEmpty(full) ? "Full" : full;
        }
        else TxtTime.Content = StringTools.GetMinSecond(nCDTime);
    }

    public void OnBtnCoinClick()
    {
        if (!Interactable) return;
        // The result picks the branch: on true the price has been charged and five lives follow,
        // on false the player is sent to the shop.
        if (UserData.bAddCoin(-CoinPrice))
        {
            if (TxtUserCoin != null) TxtUserCoin.Content = UserData.m_nCoin.ToString(CultureInfo.InvariantCulture);
            EnergyController.Instance.bAddEnergy(5);
            Hide();
            return;
        }
        // Hide is not used here, because Instance and the close callback have to outlast the shop
        // visit.
        HideKeepingMask(() => PurchaseShop.ShowView(AfterJumpBackFromShop, ReopensAfterShop));
    }

    public static void AfterJumpBackFromShop()
    {
        if (!Component.Exists(Instance)) return;
        // Under unlimited lives there is nothing left to buy, so Hide ends the dialog and runs the
        // callback; otherwise Show brings it back with the new coin total.
        if (EnergyController.Instance.bIsEnergyViping()) Instance!.Hide();
        else Instance!.Show();
    }

    /// <summary>Whether <see cref="AfterJumpBackFromShop"/> will open a dialog: this one again, or what its close callback opens.</summary>
    private static bool ReopensAfterShop() =>
        Component.Exists(Instance) && (!EnergyController.Instance.bIsEnergyViping() || Instance!.mCloseCallback != null);

    public void OnBtnAdClick()
    {
        if (!Interactable) return;
        LoadingAdUIPanel.ShowLoadingUIPanel(() =>
        {
            // The life is given inside the ad panel's callback, so the tap alone grants nothing.
            EnergyController.Instance.bAddEnergy(1);
            Hide();
        }, null, "LifeVideo");
    }

    public void OnBtnCloseClock()
    {
        if (Interactable) Hide();
    }

    private static SceneObject Build()
    {
        var root = LevelDialogBuild.Root<MoreLife>("MoreLife", new Vector2(580, 620), "MoreLife_Title", out var d, out var frame);
        LevelDialogBuild.Close(frame);
        d.TxtUserCoin = LevelDialogBuild.Counter(frame, "TxtUserCoin", "coin", new Vector2(-24, -70), new Vector2(1, 1));
        var heart = UiBuild.Image(frame, "ImgHeart", Color.White, SpriteLibrary.Get("heart"), raycast: false);
        heart.RectTransform.Center(new Vector2(170, 160), new Vector2(0, 100));
        d.TxtLife = UiBuild.Label(heart.Transform, "TxtLife", "0", UiLook.TitleSize, Color.White, bold: true, outline: true);
        d.TxtLife.RectTransform.Fill();
        LevelDialogBuild.Body(frame, "TxtNext", "MoreLife_Next", new Vector2(300, 40), new Vector2(0, -10), UiLook.SmallSize);
        d.TxtTime = UiBuild.Label(frame, "TxtTime", "", UiLook.BodySize, UiLook.TextDark, bold: true);
        d.TxtTime.RectTransform.Center(new Vector2(300, 44), new Vector2(0, -44));

        var coin = UiBuild.Node("CoinTran", frame);
        // Centres at -128 and 128 with a width of 250 leave 6 units between the two groups.
        coin.Rect().Center(new Vector2(250, 110), new Vector2(-128, -150));
        LevelDialogBuild.Button(coin.Transform, "BtnCoin", "MoreLife_Refill", UiBuild.ButtonStyle.Primary, new Vector2(240, 100), Vector2.Zero);
        var price = UiBuild.Node("Price", coin.Transform);
        price.Rect().Center(new Vector2(200, 40), new Vector2(0, -72));
        UiBuild.Image(price.Transform, "Coin", Color.White, SpriteLibrary.Get("coin"), raycast: false).RectTransform.Place(new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(30, 0));
        d.TxtPrice = UiBuild.Label(price.Transform, "TxtPrice", "900", UiLook.BodySize, UiLook.TextDark, bold: true);
        d.TxtPrice.RectTransform.Fill();
        d.TxtPrice.RectTransform.OffsetMin = new Vector2(50, 0);
        d.CoinTran = coin.Transform;

        var adRoot = UiBuild.Node("BtnAdTran", frame);
        adRoot.Rect().Center(new Vector2(250, 110), new Vector2(AdButtonX, -150));
        // Show looks for this name below BtnAdTran to enable or disable the button, while ShowEx
        // moves the outer node.
        LevelDialogBuild.Button(adRoot.Transform, "BtnAd", "MoreLife_Ad", UiBuild.ButtonStyle.Secondary, new Vector2(240, 100), Vector2.Zero);
        d.BtnAdTran = adRoot.Transform;
        return root;
    }
}
