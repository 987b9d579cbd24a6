/*
 * Runs one of the three offer cells, from loading its offer to taking it. InitCellIndex gives the
 * cell its place, and InitEndlessData loads the offer at that place in the list and redraws
 * everything. A tap on the top cell leads, directly or through the store, to GetCallBack, which
 * grants the items and, through the pop-up, broadcasts EndlessGet. The bound cells listen to that
 * message, so one take moves them together, and m_CurIndex changes in each. m_IsAniFinish blocks
 * taps in between.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.LiveOps;

/// <summary>
/// One offer cell of the endless dialog: its place (0 top, 1 middle, 2 bottom), its offer's groups
/// and price, the take or buy of the top offer, and the rotation after a take.
/// </summary>
public sealed partial class EndlessCellItem : Behaviour
{
    public const string Atlas = "Endless";
    /// <summary>
    /// Height between two neighbouring places; the cell that leaves the top ends two steps, 640,
    /// lower.
    /// </summary>
    public const float CellStep = 320f;
    /// <summary>
    /// Indexed by the number of groups shown; the more negative the value, the more the groups
    /// overlap.
    /// </summary>
    public static readonly float[] GroupSpacing = { 0, 0, -200, -90, -40 };

    public Image? m_TargetIcon, m_OriginIcon;
    public Button? m_GetBtn, m_DetailsBtn;
    public Text? m_priceText;
    public Transform? m_SelectTrans, m_LockImg, m_ItemConten, m_ItemListMask, m_CornerImg, m_BoxImg, m_SkeletonGraphic;
    /// <summary>
    /// Place of the cell, -1 until InitCellIndex sets it. It also picks the offer from the list and
    /// the cell picture.
    /// </summary>
    public int m_CurIndex = -1;
    public RewardList m_RewardCellData;
    /// <summary>
    /// False from a successful take until ChangeImgSprite runs again, be it at the end of a move or
    /// on a reload.
    /// </summary>
    public bool m_IsAniFinish = true, m_IsDetailsShow;
    public Sequence? m_GetAniSeq;
    private bool m_bound, m_storeListening;

    /// <summary>
    /// Looks up the children by name and adds the listeners once. Both init methods call it, and
    /// without the flag a second call would make a tap or a broadcast run twice. A child that is
    /// not found stays null, and the code that uses it skips it.
    /// </summary>
    private void Bind()
    {
        if (m_bound) return;
        m_bound = true;
        var t = Transform;
        m_TargetIcon = SceneObject.GetComponent<Image>();
        m_OriginIcon = t.FindChildByChild("changeImg")?.SceneObject.GetComponent<Image>();
        m_GetBtn = t.FindChildByChild("getBtn")?.SceneObject.GetComponent<Button>();
        m_priceText = t.FindChildByChild("priceText")?.SceneObject.GetComponent<Text>();
        m_SelectTrans = t.FindChildByChild("selectImg");
        m_LockImg = t.FindChildByChild("lockImg");
        m_ItemConten = t.FindChildByChild("itemContent");
        m_DetailsBtn = t.FindChildByChild("detailsBtn")?.SceneObject.GetComponent<Button>();
        m_ItemListMask = t.FindChildByChild("itemListMask");
        m_CornerImg = t.FindChildByChild("cornerImg");
        m_BoxImg = t.FindChildByChild("boxImg");
        m_SkeletonGraphic = t.FindChildByChild("boxSpine");
        m_GetBtn?.OnClick.AddListener(OnGetBtnClick);
        m_DetailsBtn?.OnClick.AddListener(OnDetailsBtnClick);
        Messenger.AddListener(MessageDefines.EndlessGet, EndlessGet);
    }

    public void InitCellIndex(int index)
    {
        Bind();
        // Only a cell without a place takes the index; a later call keeps the place reached by
        // rotation and just reloads the offer.
        if (m_CurIndex < 0) m_CurIndex = index;
        InitEndlessData();
    }

    public void InitEndlessData()
    {
        Bind();
        var list = UserData.GetPurchasesRewardList();
        // With fewer offers left than places, the lower cells hide: two offers leave place 2
        // without one.
        if (m_CurIndex >= list.Count)
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        m_RewardCellData = list[m_CurIndex];
        m_LockImg?.SceneObject.SetActive(m_CurIndex != 0);
        // Undoes the end state of a take, in which the mark has grown to 1 and the button has
        // shrunk to 0.
        if (m_SelectTrans != null) m_SelectTrans.LocalScale = Vector3.Zero;
        if (m_GetBtn != null) m_GetBtn.Transform.LocalScale = Vector3.One;
        InitPrice();
        ChangeImgSprite();
        NewInitRewardList();
        HideItemListDeatil();
    }

    /// <summary>
    /// Decides whether a tap grants at once or goes to the store. The label goes by the price text
    /// instead, so a free offer needs both an empty store id and the price "free".
    /// </summary>
    private bool IsFree => string.IsNullOrEmpty(m_RewardCellData.GoogleItemId);

    private void InitPrice()
    {
        var label = m_priceText;
        if (label == null) return;
        var i18n = label.SceneObject.GetComponent<I18nText>();
        if (m_RewardCellData.price == "free")
        {
            if (i18n == null) i18n = label.SceneObject.AddComponent<I18nText>();
            if (i18n != null)
            {
                i18n.Key = "EndLessBtn";
                i18n.ApplyValue();
            }
            else label.Content = "FREE";
            return;
        }
        // The cell may have shown a free offer before; its translation component goes, so that it
        // cannot write over the price.
        if (i18n != null) SceneObject.Destroy(i18n);
        string local = PurchaseManager.GetShopLocalPrice(m_RewardCellData.GoogleItemId);
        // Until the store supplies a local price the configured one stands in: "1.99" shows as
        // "US$ 1.99".
        label.Content = local.Length > 0 ? local : "US$ " + m_RewardCellData.price;
        // Asks to be told when the store is ready, to draw the price again. The flag keeps it to
        // one listener, although this method runs on every reload.
        if (!PurchaseManager.bInitCompleted && !m_storeListening)
        {
            m_storeListening = true;
            Messenger.AddListener(MessageDefines.PurchcaseInitCompleted, OnStoreReady);
        }
    }

    private void OnStoreReady()
    {
        // Comes before InitPrice, which may need to listen again and does so only while the flag
        // is clear. The price drawn is that of the offer the cell holds now.
        StopStoreListening();
        if (!SceneObject.IsDestroyed) InitPrice();
    }

    private void StopStoreListening()
    {
        if (!m_storeListening) return;
        m_storeListening = false;
        Messenger.RemoveListener(MessageDefines.PurchcaseInitCompleted, OnStoreReady);
    }

    /// <summary>The lower image shows the look of the place above the cell's own, the image over it the cell's place.</summary>
    public void ChangeImgSprite()
    {
        // Place 0 wraps round to 2; 1 gives 0 and 2 gives 1. MoveUp fades out the upper image,
        // which uncovers the look of the place the cell is moving to.
        int below = m_CurIndex - 1 < 0 ? 2 : m_CurIndex - 1;
        if (m_TargetIcon != null) m_TargetIcon.Sprite = CellSprite(below);
        if (m_OriginIcon != null) m_OriginIcon.Sprite = CellSprite(Math.Clamp(m_CurIndex, 0, 2));
        m_IsAniFinish = true;
    }

    private static Sprite CellSprite(int place)
    {
        EndlessTemplates.EnsureSprites();
        return SpriteLibrary.Get(Atlas, "endless_cell" + place.ToString(CultureInfo.InvariantCulture));
    }

    public void OnGetBtnClick()
    {
        // Only the top offer can be taken, and not while a take is still being presented.
        if (m_CurIndex != 0 || !m_IsAniFinish) return;
        AudioManager.Instance.Play("Game_Click");
        if (IsFree)
        {
            GetCallBack(true);
            UIEventReport.Send(ReportUIEventName.Sale);
            return;
        }
        PurchaseManager.Instance.EndlessPurchassItem(m_RewardCellData.GoogleItemId, GetCallBack, EndlessPurcahseType.Sale, "endless" + m_RewardCellData.price);
    }

    /// <summary>
    /// The take's result. A success grants the items and counts the offer at once (so a kill before the
    /// reward pop-up closes cannot let it be taken again); the rotation waits for the pop-up to close.
    /// </summary>
    public void GetCallBack(bool success)
    {
        // Nothing is granted or locked on a failure, so the same offer can be tapped again.
        if (!success)
        {
            PurchaseResultDialog.ShowView(false, null, 0);
            return;
        }
        var map = UserData.TakeEndlessOffer(m_RewardCellData);
        // Taken: the cell ignores taps until the rotation has set it up again.
        m_IsAniFinish = false;
        string title = I18n.GetValue("EndlessUIDialogTitle");
        // Used when there is no translation for the key.
        if (string.IsNullOrEmpty(title)) title = "Endless  Treasure";
        TimerManager.Instance.DelayInvoke(0.02f, () =>
            CommomRewardPopTip.Instance.ShowRewardPopUIPanel(map, title, () => Messenger.Broadcast(MessageDefines.EndlessGet), () => { }, null, true));
    }

    public void OnDetailsBtnClick()
    {
        m_IsDetailsShow = !m_IsDetailsShow;
        m_CornerImg?.SceneObject.SetActive(m_IsDetailsShow);
        m_ItemListMask?.SceneObject.SetActive(m_IsDetailsShow);
    }

    public void HideItemListDeatil()
    {
        m_IsDetailsShow = false;
        m_CornerImg?.SceneObject.SetActive(false);
        m_ItemListMask?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The message and the running sequence both hold on to this cell; left in place, they would
    /// call into it after it is destroyed.
    /// </summary>
    protected override void OnDestroy()
    {
        StopStoreListening();
        if (m_bound) Messenger.RemoveListener(MessageDefines.EndlessGet, EndlessGet);
        m_GetAniSeq?.Kill();
    }
}
