using System.Globalization;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.LiveOps;

/// <summary>
/// The hot-air balloon's offer in a level: one drawn booster, free the very first time, else for
/// 500 coins or a rewarded ad; taking it releases one to three fly targets of its kind.
/// </summary>
public sealed partial class HotBallonDialog : LevelDialog
{
    public const string Path = "UIManager/HotBallon/HotBallonDialog";
    public const string Placement = "HotBallonVideo";
    public const int costCoinNum = 500;
    public const float FlyGap = 0.5f;

    public static readonly int[] flyCountList = { 1, 2, 3 };
    public static readonly string[] colorList = { "Blue", "Green", "Orange", "Pink", "Purple", "Red" };
    public static ENUM_FLY_TARGET_TYPE CurFlyBallonType;
    public static string CurColor = "";
    public static string IconName = "";

    public static HotBallonDialog? Instance { get; private set; }

    /// <summary>Whether the balloon has an offer behind it: always, now that the offer is built (tests may switch it off).</summary>
    public static bool Available { get; set; } = true;

    /// <summary>How many targets the last take released (tests read it).</summary>
    public static int LastFlyCount { get; private set; }

    static HotBallonDialog() => EngineReset.Register(() =>
    {
        Instance = null;
        Available = true;
        CurFlyBallonType = ENUM_FLY_TARGET_TYPE.EM_FLY_NONE;
        CurColor = IconName = "";
        LastFlyCount = 0;
    });

    public Button? m_CloseBtn, m_CoinStartBtn, m_AdStartBtn, m_GetBtn, m_DetailBtn;
    public Image? m_ItemIcon;
    public Transform? m_detailNode;
    public Action<bool>? closeAction;
    public bool isSuccess;
    public bool isFirst;
    private bool m_Listening;
    // The coins paid, kept as owed until the targets are out (the hide runs in between).
    private string? m_OwedCoins;

    public override void OnAwake()
    {
        base.OnAwake();
        m_CloseBtn = Find("closeBtn");
        m_CoinStartBtn = Find("coinBtn");
        m_AdStartBtn = Find("adBtn");
        m_GetBtn = Find("getBtn");
        m_DetailBtn = Find("detailBtn");
        m_ItemIcon = Transform.FindDeep("itemIcon")?.SceneObject.GetComponent<Image>();
        m_detailNode = Transform.FindDeep("detailNode");
    }

    private Button? Find(string name) => Transform.FindDeep(name)?.SceneObject.GetComponent<Button>();

    /// <summary>A won level offers nothing (the offer may come back from the shop after the win).</summary>
    private static bool MayOffer() => !(FightController.bCheckExist() && FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_WINNING);

    public static void ShowView(Action<bool>? closeCB, bool isFirst)
    {
        if (!MayOffer())
        {
            closeCB?.Invoke(false);
            return;
        }
        if (!Component.Exists(Instance) || Instance!.SceneObject.IsDestroyPending)
        {
            Instance = LoadDialog<HotBallonDialog>(Path, Build);
            if (Instance == null)
            {
                closeCB?.Invoke(false);
                return;
            }
        }
        var d = Instance;
        if (d.closeAction == null)
        {
            d.closeAction = closeCB;
            Draw();
            d.isFirst = isFirst;
        }
        d.ShowOffer();
    }

    /// <summary>The level was won with the offer open: it closes untaken and unpaid; the first free take stays for a later level.</summary>
    public static void CloseUntaken()
    {
        if (!Component.Exists(Instance)) return;
        var d = Instance!;
        d.closeAction = null;
        d.HideView(null);
    }

    /// <summary>A new dialog's booster: lightning, paint, missile or added time, and a paint colour.</summary>
    public static void Draw()
    {
        var kinds = Enum.GetValues<ENUM_FLY_TARGET_TYPE>()
            .Where(k => k is not (ENUM_FLY_TARGET_TYPE.EM_FLY_EYE or ENUM_FLY_TARGET_TYPE.EM_FLY_MUSH_ROOM or ENUM_FLY_TARGET_TYPE.EM_FLY_FROZEN_ROUNDS or ENUM_FLY_TARGET_TYPE.EM_FLY_NONE))
            .OrderBy(k => (int)k).ToList();
        CurFlyBallonType = kinds[GameRandom.Range(0, kinds.Count)];
        Log.Info("HotBallon: " + CurFlyBallonType);
        CurColor = colorList[GameRandom.Range(0, colorList.Length)];
        IconName = CurFlyBallonType switch
        {
            ENUM_FLY_TARGET_TYPE.EM_FLY_LIGHTING => "Skill_Lightning",
            ENUM_FLY_TARGET_TYPE.EM_FLY_COLO_PAINT => "Skill_Dyeing_" + CurColor,
            ENUM_FLY_TARGET_TYPE.EM_FLY_MISSILE => "Skill_Rocket",
            ENUM_FLY_TARGET_TYPE.EM_FLY_ADD_TIME => "Skill_Time",
            _ => "",
        };
    }

    private void ShowOffer()
    {
        isMaskClose = false;
        Show();
        Rebind(m_CoinStartBtn, OnCoinStartClick);
        Rebind(m_AdStartBtn, OnAdStartClick);
        Rebind(m_GetBtn, OnGetBtnClick);
        Rebind(m_DetailBtn, OnDetailBtnClick);
        if (m_CloseBtn != null)
        {
            m_CloseBtn.OnClick.RemoveListener(OnCloseClick);
            m_CloseBtn.OnClick.AddListener(OnCloseClick);
        }
        if (!string.IsNullOrEmpty(IconName) && m_ItemIcon != null) m_ItemIcon.Sprite = SpritesTool.GetSpriteByName(IconName, LevelUiSprites.Atlas, true);
        m_GetBtn?.SceneObject.SetActive(isFirst);
        m_CloseBtn?.SceneObject.SetActive(!isFirst);
        m_CoinStartBtn?.SceneObject.SetActive(!isFirst);
        m_AdStartBtn?.SceneObject.SetActive(!isFirst);
        m_detailNode?.SceneObject.SetActive(false);
        Listen(true);
    }

    private static void Rebind(Button? b, Action click)
    {
        if (b == null) return;
        b.OnClick.RemoveAllListeners();
        b.OnClick.AddListener(click);
    }

    private void Listen(bool on)
    {
        if (on == m_Listening) return;
        m_Listening = on;
        if (on) UIManager.ScreenClickResult += OnPointClick;
        else UIManager.ScreenClickResult -= OnPointClick;
    }

    /// <summary>"Back" answers as the close button does while it shows; the first, free offer has none and stays.</summary>
    protected override Button? BackButton => m_CloseBtn;

    public void OnCloseClick()
    {
        if (!Interactable) return;
        HideView(null);
    }

    public void OnCoinStartClick()
    {
        if (!Interactable) return;
        if (UserData.bAddCoin(-costCoinNum))
        {
            // The targets come out only once the dialog has hidden: a run killed before that gets
            // the coins back at its next start, with the owed chests.
            m_OwedCoins = OwedChest.Keep(new[] { new ChestItemInfo(ItemConfig.Item_CoinID, costCoinNum) });
            isSuccess = true;
            HideView(ReleasePaid);
            return;
        }
        // Short of coins: the shop, then the same offer again. The shop opens in this offer's dimming.
        HideHandingMaskTo(() =>
        {
            Listen(false);
            PurchaseShop.ShowView(() => ShowView(null, false), MayOffer);
        });
    }

    private void ReleasePaid()
    {
        OwedChest.Settle(m_OwedCoins);
        m_OwedCoins = null;
        CreatFlyBallon();
    }

    public void OnAdStartClick()
    {
        if (!Interactable) return;
        LoadingAdUIPanel.ShowLoadingUIPanel(() =>
        {
            if (!Component.Exists(this)) return;
            isSuccess = true;
            HideView(CreatFlyBallon);
        }, null, Placement);
    }

    public void OnGetBtnClick()
    {
        if (!Interactable) return;
        HideView(CreatFlyBallon);
    }

    public void OnDetailBtnClick() => m_detailNode?.SceneObject.SetActive(!m_detailNode.SceneObject.ActiveSelf);

    public void OnPointClick() => m_detailNode?.SceneObject.SetActive(false);

    /// <summary>Closes; once the dialog is gone, runs the action, then the close action with whether it was paid.</summary>
    public void HideView(Action? action)
    {
        HideThen(() =>
        {
            if (Instance == this) Instance = null;
            SceneObject.Destroy(SceneObject);
            action?.Invoke();
            var close = closeAction;
            closeAction = null;
            close?.Invoke(isSuccess);
            m_detailNode?.SceneObject.SetActive(false);
            Listen(false);
        });
    }

    /// <summary>Releases one to three targets of the drawn kind, half a second apart.</summary>
    public static void CreatFlyBallon()
    {
        int count = flyCountList[GameRandom.Range(0, flyCountList.Length)];
        LastFlyCount = count;
        Log.Info("HotBallon targets: " + count.ToString(CultureInfo.InvariantCulture));
        BotmToTopCreator.Instance.CreateFlyAdBox(CurFlyBallonType, count, FlyGap, CurColor);
    }
}
