using System.Numerics;
using SkyCluster.Engine.Effects;
using SkyCluster.Engine.Motion;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.Tasks;

/// <summary>
/// The chest dialog: the items pop out of the box into a centred row, then the player claims them,
/// or claims them doubled after a rewarded ad. Claiming pays out (box form) or flies the items home
/// (the daily challenge's rank form, whose opener has granted them), raises <see cref="Close"/> once
/// and destroys the dialog. One dialog per opening.
/// </summary>
public sealed partial class OpenChest : LevelDialog
{
    public const string Path = "UIManager/BattleUI/OpenChest";
    public const string ItemPath = "UIManager/BattleUI/ChestItem";
    public const float ItemsDelay = 0.8f;

    public Transform? ClaimTran, StartTran, EndTran, LeftTran, RightTran;
    public event Action? Close;
    /// <summary>Raised when the chest starts to leave (its fade-out begins); <see cref="Close"/> follows once it has gone.</summary>
    public event Action? Leaving;
    public List<ChestItemInfo> Rewards = new();
    public int m_nMult = 1;
    public SkeletonGraphic? m_giftSpine, m_winningSpine, m_commonGiftBox, m_groupRankBox;
    public bool isChanllenge;
    /// <summary>The owed record of this chest (<see cref="OwedChest"/>), forgotten as it pays; null when none is kept (a daily box keeps one only for a watched ad's extra half).</summary>
    public string? Owed;
    private bool m_paid;

    /// <summary>The chest items laid out in this dialog, in reward order (tests read them).</summary>
    public readonly List<ChestItem> m_Items = new();

    public override void OnAwake()
    {
        base.OnAwake();
        BindClick("BtnClaim", OnClaimClick);
        BindClick("BtnClaimAd", OnAdClaimClick);
    }

    /// <summary>Opens a chest in its box form: the gift box (<paramref name="isDouble"/>), else the common gift box or the winning box with a skin.</summary>
    public static OpenChest? ShowView(List<ChestItemInfo>? rewards, bool isDouble, string? skinName, bool isCommomGiftBox)
    {
        var dialog = Load();
        dialog?.ShowElse(rewards ?? new(), isDouble, skinName ?? "", isCommomGiftBox);
        return dialog;
    }

    /// <summary>Opens a rank's chest: the group rank pays out like a box chest, the daily challenge only flies its items home.</summary>
    public static OpenChest? ShowRankRewardView(List<ChestItemInfo>? rewards, string? skinName, bool isDailyChallenge)
    {
        var dialog = Load();
        dialog?.ShowGroupRank(rewards ?? new(), skinName ?? "", isDailyChallenge);
        return dialog;
    }

    private static OpenChest? Load()
    {
        BoxSkeletons.Ensure();
        LevelUiSprites.Ensure();
        return LoadDialog<OpenChest>(Path, Build);
    }

    private void ShowElse(List<ChestItemInfo> rewards, bool isDouble, string skinName, bool isCommomGiftBox)
    {
        Open(rewards);
        Shown(m_groupRankBox, false);
        Shown(m_commonGiftBox, false);
        Shown(m_giftSpine, isDouble);
        Shown(m_winningSpine, !isDouble);
        if (!isDouble)
        {
            SkeletonGraphic? chosen;
            if (isCommomGiftBox)
            {
                Shown(m_winningSpine, false);
                Shown(m_commonGiftBox, true);
                chosen = m_commonGiftBox;
            }
            else
            {
                Shown(m_winningSpine, true);
                chosen = m_winningSpine;
            }
            Reskin(chosen, skinName);
        }
        ScheduleItems();
    }

    private void ShowGroupRank(List<ChestItemInfo> rewards, string skinName, bool isDailyChallenge)
    {
        isChanllenge = isDailyChallenge;
        Open(rewards);
        Shown(m_giftSpine, false);
        Shown(m_winningSpine, false);
        Shown(m_commonGiftBox, false);
        Shown(m_groupRankBox, true);
        Reskin(m_groupRankBox, skinName);
        ScheduleItems();
    }

    private void Open(List<ChestItemInfo> rewards)
    {
        isMaskClose = false;
        SceneObject.SetActive(true);
        Rewards = rewards;
        m_Interactable = true;
        m_nMult = 1;
        ClaimTran?.SceneObject.SetActive(false);
        if (m_MaskImage != null) m_MaskImage.Alpha = m_MaskColor.A;
    }

    private static void Shown(SkeletonGraphic? box, bool on) => box?.SceneObject.SetActive(on);

    private static void Reskin(SkeletonGraphic? box, string skinName)
    {
        if (box == null || string.IsNullOrEmpty(skinName)) return;
        box.InitialSkinName = skinName;
        box.Initialize(true);
    }

    private void ScheduleItems()
    {
        // Nothing to pop out: the claim area shows at once, so the dialog can always be closed.
        if (Rewards.Count == 0) ClaimTran?.SceneObject.SetActive(true);
        else Tween.Delayed(ItemsDelay, ShowChestItems).SetTarget(this);
        Messenger.AddOrRemoveLisenter(MessageDefines.AutoRunLevel, AutoRun, true);
    }

    /// <summary>The row's landing places in the frame's space, for n items.</summary>
    public Vector3 LandingPlace(int i, int n)
    {
        float d = (RightTran?.LocalPosition.X ?? 0f) - (LeftTran?.LocalPosition.X ?? 0f);
        var end = EndTran?.LocalPosition ?? Vector3.Zero;
        return new Vector3(d / (n + 1) * i - d / 2, end.Y, end.Z);
    }

    public void ShowChestItems()
    {
        int n = Rewards.Count;
        if (n == 0 || !Component.Exists(this) || m_FrameTrans == null) return;
        var start = StartTran?.LocalPosition ?? Vector3.Zero;
        for (int j = 0; j < n; j++)
        {
            var o = PrefabLoadManager.CreatePrefab(ItemPath);
            var item = o?.GetComponent<ChestItem>();
            if (o == null || item == null) continue;
            item.Init(Rewards[j].Id, Rewards[j].Num);
            o.Transform.SetParent(m_FrameTrans, false);
            o.Transform.LocalPosition = start;
            o.Transform.LocalScale = Vector3.Zero;
            o.Transform.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack);
            var move = o.Transform.LocalMoveTo(LandingPlace(j + 1, n), 0.5f).SetEase(Ease.OutBack);
            if (m_Items.Count == 0) move.OnComplete(FirstItemLanded);
            m_Items.Add(item);
        }
        if (m_Items.Count == 0) FirstItemLanded();
        AudioManager.Instance.Play("Reward");
    }

    private void FirstItemLanded()
    {
        if (!Component.Exists(this) || ClaimTran == null) return;
        var ad = ClaimTran.Find("BtnClaimAd")?.SceneObject.GetComponent<Engine.Ui.Button>();
        if (ad != null) ad.Interactable = AdMediationManager.Instance.IsCanShow();
        ClaimTran.SceneObject.SetActive(true);
    }

    public void OnClaimClick()
    {
        if (Interactable) Hide();
    }

    public void OnAdClaimClick()
    {
        if (!Interactable) return;
        LoadingAdUIPanel.ShowLoadingUIPanel(() =>
        {
            if (!Component.Exists(this) || m_paid) return;
            m_nMult = 2;
            // The daily box's opener paid it once; the watched ad's extra half is owed until the close pays it.
            if (isChanllenge && Owed == null) Owed = OwedChest.Keep(Rewards.Select(r => new ChestItemInfo(r.Id, r.Num * (m_nMult - 1))).ToList());
            Hide();
        }, null, "LevelGiftVideoDouble");
    }

    private void AutoRun()
    {
        if (AutoRunManager.bCanPageClick(Transform) && Interactable) Hide();
    }

    public override void Hide()
    {
        Messenger.AddOrRemoveLisenter(MessageDefines.AutoRunLevel, AutoRun, false);
        bool leaves = Interactable;
        DoHide(OnClose, false);
        if (leaves) Leaving?.Invoke();
    }
}
