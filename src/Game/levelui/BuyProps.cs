/*
 * Runs the coin offer for a single prop. ShowView loads the dialog if none is alive and passes the
 * id to Show, which stores it in the static m_PropId, fills the view from the BuyPropsDict record
 * and opens. A purchase takes the coins, adds the items and closes; with too few coins the shop
 * opens, and its callback either brings the offer back or ends through Hide. Show and Hide also
 * pause and resume the level, judging by the fight's status at that moment.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.LevelUi;

/// <summary>Sells one prop for coins; inside a running level it pauses the level while it is open.</summary>
public sealed class BuyProps : LevelDialog
{
    public const string Path = "UIManager/BattleUI/BuyProps";

    public static BuyProps? Instance;
    /// <summary>
    /// Static, so it outlives the dialog; SetUpView and BuyProp both read it, and it must be set
    /// before either runs.
    /// </summary>
    public static int m_PropId;

    public Text? TxtUserCoin;
    public I18nText? TxtDesc;
    public Image? ImgProp;
    /// <summary>
    /// Matched with the offers by index in SetUpView; Build adds a single row.
    /// </summary>
    public List<Transform> PriceItems = new();

    static BuyProps() => EngineReset.Register(() => { Instance = null; m_PropId = 0; });

    // Kept hidden between offers, under the interface root that outlives a level: the entry and fail
    // dialogs that open it from their prop cells are newer, and would cover it.
    protected override bool ShowsOnTop => true;

    /// <summary>
    /// Tests Component.Exists rather than null, because the static field can still point to a
    /// dialog that has been destroyed. If loading yields nothing, the call does nothing.
    /// </summary>
    public static void ShowView(int propId)
    {
        if (!Component.Exists(Instance)) Instance = LoadDialog<BuyProps>(Path, Build);
        Instance?.Show(propId);
    }

    public override void OnAwake()
    {
        base.OnAwake();
        BindClick("BtnClose", OnCloseClick);
        BindClick("BtnBuy", OnBuyOneClick);
    }

    public static void HideView()
    {
        if (Component.Exists(Instance)) Instance!.HideForce(true);
    }

    /// <summary>
    /// The scene is tested first, so FightController.Instance is touched only in the game scene;
    /// elsewhere the answer is false.
    /// </summary>
    private static bool InRunningLevel(ENUM_GAME_STATUS status) =>
        GameData.CurScene == GameScene.Game && FightController.Instance.m_emStatus == status;

    public void Show(int propId)
    {
        m_PropId = propId;
        SetUpView();
        DoShow(() =>
        {
            // Only a level that is going gets paused; one in any other state is left alone.
            if (InRunningLevel(ENUM_GAME_STATUS.EM_GAME_GOING)) FightController.Instance.SetPause(true);
        }, false);
    }

    public override void Hide()
    {
        void Resume()
        {
            if (InRunningLevel(ENUM_GAME_STATUS.EM_GAME_PAUSE)) FightController.Instance.SetPause(false);
        }
        // After the detour to the shop the dialog may be inactive already. There is nothing to
        // close then, but the level still has to resume, so Resume runs directly.
        if (SceneObject.ActiveSelf) DoHide(Resume, false);
        else Resume();
    }

    public void OnCloseClick()
    {
        // The check sits in the click handlers, not in Hide or BuyProp, so calls from code work
        // even while the dialog takes no input.
        if (Interactable) Hide();
    }

    public void OnBuyOneClick()
    {
        if (Interactable) BuyProp();
    }

    /// <summary>
    /// Null stands for both a table that is not loaded and an id it lacks; callers need only one
    /// check.
    /// </summary>
    private static BuyPropsModel? Record(int id) =>
        ModelManager.BuyPropsDict != null && ModelManager.BuyPropsDict.TryGetValue(id, out var m) ? m : null;

    /// <summary>
    /// The coin count is refreshed even when the prop has no record; everything else then stays as
    /// it was.
    /// </summary>
    public void SetUpView()
    {
        if (TxtUserCoin != null) TxtUserCoin.Content = UserData.m_nCoin.ToString(CultureInfo.InvariantCulture);
        var record = Record(m_PropId);
        if (record == null) return;
        if (TxtDesc != null && !string.IsNullOrEmpty(record.Prop_Desc)) TxtDesc.Key = record.Prop_Desc;
        var icon = SpritesTool.GetSpriteByName("Items_" + m_PropId, LevelUiSprites.Atlas, true);
        if (ImgProp != null) ImgProp.Sprite = icon;
        var offers = new List<PropPrice?> { record.Price_Info?.Prop_Price };
        // Stops at the shorter list, so a row without an offer, or an offer without a row, is
        // passed over.
        for (int i = 0; i < PriceItems.Count && i < offers.Count; i++)
        {
            var row = PriceItems[i];
            var offer = offers[i];
            if (offer == null) continue;
            var img = row.Find("ImageIcon")?.SceneObject.GetComponent<Image>();
            if (img != null) img.Sprite = icon;
            var num = row.Find("TextNum")?.SceneObject.GetComponent<Text>();
            if (num != null) num.Content = "x" + offer.Num.ToString(CultureInfo.InvariantCulture);
            var price = row.Find("BtnBuy/TextPrice")?.SceneObject.GetComponent<Text>();
            if (price != null) price.Content = offer.Coin.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void BuyProp()
    {
        var offer = Record(m_PropId)?.Price_Info?.Prop_Price;
        if (offer == null) return;
        // The charge comes first and the items follow only if it succeeds. An offer of 3 for 100
        // coins calls bAddCoin(-100), then bAddItem with 3.
        if (UserData.bAddCoin(-offer.Coin))
        {
            UserData.bAddItem(m_PropId, offer.Num, true);
            if (TxtUserCoin != null) TxtUserCoin.Content = UserData.m_nCoin.ToString(CultureInfo.InvariantCulture);
            Hide();
            return;
        }
        // Too few coins: off to the shop with the level still paused; the offer returns while none is held.
        // The shop opens at once in this dialog's dimming.
        int id = m_PropId;
        // Uses the copied id, since m_PropId is shared and another offer could change it before
        // the shop calls back.
        HideKeepingMask(() =>
        {
            // A function rather than a stored result: the count is read anew at each call, so a
            // prop gained in the shop ends the offer.
            bool noneHeld() => UserData.GetItemNum(id) <= 0;
            PurchaseShop.ShowView(() =>
            {
                if (noneHeld()) ShowView(id);
                else Hide();
            }, noneHeld);
            ShopNotice.TooFewCoins();
        });
    }

    private static SceneObject Build()
    {
        var root = LevelDialogBuild.Root<BuyProps>("BuyProps", new Vector2(560, 600), "BuyProps_Title", out var d, out var frame);
        LevelDialogBuild.Close(frame);
        d.TxtUserCoin = LevelDialogBuild.Counter(frame, "TxtUserCoin", "coin", new Vector2(-24, -70), new Vector2(1, 1));
        var badge = UiBuild.Image(frame, "ImgBadge", Color.White, SpriteLibrary.Get("circle"), raycast: false);
        badge.RectTransform.Center(new Vector2(170, 170), new Vector2(0, 90));
        UiBuild.Image(badge.Transform, "Rim", UiShapes.Hex("#D8E6F5"), SpriteLibrary.Get("ring"), raycast: false).RectTransform.Fill(-2f);
        d.ImgProp = UiBuild.Image(badge.Transform, "ImgProp", Color.White, null, raycast: false);
        d.ImgProp.RectTransform.Fill(14f);
        d.TxtDesc = UiBuild.LocalisedText(frame, "TxtDesc", UiLook.BodySize, UiLook.TextDark, "Prop_Hint");
        ((RectTransform)d.TxtDesc.Transform).Center(new Vector2(480, 90), new Vector2(0, -50));

        var row = UiBuild.Node("PriceItem", frame);
        row.Rect().Center(new Vector2(480, 110), new Vector2(0, -180));
        UiBuild.Image(row.Transform, "ImageIcon", Color.White, null, raycast: false).RectTransform.Place(new Vector2(0, 0.5f), new Vector2(84, 84), new Vector2(10, 0));
        UiBuild.Label(row.Transform, "TextNum", "x3", UiLook.TitleSize - 12, UiLook.TextDark, bold: true).RectTransform.Place(new Vector2(0, 0.5f), new Vector2(100, 60), new Vector2(96, 0));
        var buy = UiBuild.Button(row.Transform, "BtnBuy", new Vector2(240, 96), UiBuild.ButtonStyle.Primary, out var label, "0");
        ((RectTransform)buy.Transform).Place(new Vector2(1, 0.5f), new Vector2(240, 96));
        // SetUpView looks the price up as "BtnBuy/TextPrice"; without the new name it would find
        // no label and the price would stay "0". ImageIcon and TextNum are tied to it by name in
        // the same way.
        label.SceneObject.Name = "TextPrice";
        label.RectTransform.OffsetMin = new Vector2(56, 8 + UiLook.ButtonLip);
        UiBuild.Image(buy.Transform, "Coin", Color.White, SpriteLibrary.Get("coin"), raycast: false).RectTransform.Place(new Vector2(0, 0.5f), new Vector2(52, 52), new Vector2(18, 3));
        d.PriceItems.Add(row.Transform);
        return root;
    }
}
