using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Routines;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Level;
using SkyCluster.Game.Vantor;

namespace SkyCluster.Game.Tasks;

/// <summary>
/// The full-screen overlay on which granted rewards fly as icons to the counters they feed: coins
/// to the coin counter (which counts up), flowers, unlimited-lives time (applied from the cache on
/// arrival) and items to the play button, the shop's button or the home tab. Targets are taken
/// from the screen underneath when the panel is made; one panel serves one presentation.
/// Closing it early stops the icons still to come and runs every batch's finish once.
/// </summary>
public sealed partial class CommonHomeGetRewardTip : ItemBase
{
    public const string TemplatePath = "UIManager/Common/CommonHomeGetRewardTip";
    /// <summary>The overlay's canvas order: above the reward pop-up and the panels, below the loading covers.</summary>
    public const int SortingOrder = 85;
    public const int popEnergyNum = 1;
    public const int popCoinNum = 10;
    public const float popCoinOffX = 0.4f;
    public const float popCoinOffY = 0.03f;
    public const float createCoinDealy = 0.15f;

    public Transform? m_Trans;
    public Transform? m_CoinPoint;
    public Transform? m_FlowerPoint;
    public Transform? m_EnergyPoint;
    public Transform? m_ItemListPoint;
    public Transform? m_ClickMask;
    public Text? m_CoinNum;
    public Transform? m_TargetCoinTrans;
    public Transform? m_TargetFlowerTrans;
    public Transform? m_TargetEnergyTrans;
    public Transform? m_TargetItemTrans;
    public Routine? m_CreatCor;
    public Transform? m_CurTargetTrans;
    private static CommonHomeGetRewardTip? instance;
    public bool m_IsAutoCloseUI = true;
    public readonly List<StarAni> m_ItemStarAniList = new();
    public Vector3 itemTargetPosition;

    private readonly List<FlightBatch> m_Batches = new();
    private readonly Transform? m_OwnCoin, m_OwnFlower, m_OwnLife;
    private Outline? m_CoinNumOutline;
    private Sequence? m_CoinNumSeq;
    private bool m_closed;

    /// <summary>True from the creation of a panel until it closes.</summary>
    public static bool IsShow { get; private set; }

    static CommonHomeGetRewardTip() => EngineReset.Register(() =>
    {
        instance = null;
        IsShow = false;
    });

    /// <summary>The live panel, made from its template when none lives (visible as loaded, not an open page).</summary>
    public static CommonHomeGetRewardTip Instance
    {
        get
        {
            if (instance == null)
            {
                RewardTemplates.Ensure();
                var obj = UIManager.LoadUi(TemplatePath);
                instance = new CommonHomeGetRewardTip(obj?.Transform);
            }
            return instance;
        }
    }

    /// <summary>Whether a panel lives now (reading <see cref="Instance"/> would make one).</summary>
    public static bool HasInstance => instance != null;

    private CommonHomeGetRewardTip(Transform? root)
    {
        instance = this;
        IsShow = true;
        m_IsAutoCloseUI = true;
        InitTrans(root);
        m_Trans = root;
        m_CoinPoint = root?.FindChildByChild("coinPoint");
        m_FlowerPoint = root?.FindChildByChild("flowerPoint");
        m_EnergyPoint = root?.FindChildByChild("energyPoint");
        m_ItemListPoint = root?.FindChildByChild("itemListPoint");
        m_CoinNum = root?.FindChildByChild("coinNum")?.SceneObject.GetComponent<Text>();
        m_CoinNumOutline = m_CoinNum?.SceneObject.GetComponent<Outline>();
        m_OwnCoin = m_TargetCoinTrans = root?.FindChildByChild("ImgCoin");
        m_OwnFlower = m_TargetFlowerTrans = root?.FindChildByChild("ImgFlower");
        m_OwnLife = m_TargetEnergyTrans = root?.FindChildByChild("ImgLife");
        m_TargetItemTrans = root?.FindChildByChild("butPlay");
        ResolveTargets();
        m_CoinNum?.SceneObject.SetActive(false);
        if (GameData.CurScene == GameScene.Game || !MainUIPanel.HasInstance) itemTargetPosition = m_TargetItemTrans?.Position ?? RewardSpace.Centre;
        else itemTargetPosition = MainUIPanel.Instance.m_ItemTargetPoint?.Position ?? m_TargetItemTrans?.Position ?? RewardSpace.Centre;
        m_ClickMask = root?.FindChildByChild("clickMask");
        m_ClickMask?.SceneObject.SetActive(false);
    }

    // The counters of the screen underneath: the shop dialog's, else the home page's.
    private void ResolveTargets()
    {
        var shop = PurchaseShop.Instance;
        if (shop != null)
        {
            m_TargetCoinTrans = shop.m_CoinTrans ?? m_TargetCoinTrans;
            m_TargetFlowerTrans = shop.m_FlowerTrans ?? m_TargetFlowerTrans;
            m_TargetEnergyTrans = shop.m_EnergyTrans ?? m_TargetEnergyTrans;
            m_TargetItemTrans = shop.m_ButTrans ?? m_TargetItemTrans;
            return;
        }
        if (!MainUIPanel.HasInstance || !UIManager.bIsPageExist<MainUIPanel>()) return;
        var home = MainUIPanel.Instance.m_HomePage;
        if (home == null) return;
        m_TargetCoinTrans = home.m_ImgCoin?.ParentTransform ?? m_TargetCoinTrans;
        m_TargetFlowerTrans = home.m_ImgFlower?.ParentTransform ?? m_TargetFlowerTrans;
        m_TargetEnergyTrans = home.m_LifeIcon?.Transform.ParentTransform ?? m_TargetEnergyTrans;
        m_TargetItemTrans = home.m_Trans.FindDeep("ButPlay") ?? m_TargetItemTrans;
    }

    public override void Hide(bool bDestroy) => base.Hide(bDestroy);

    /// <summary>Closes the panel: icons to come are stopped, icons in flight go with it, and every batch not yet ended runs its finish once.</summary>
    public override void CloseUI()
    {
        if (m_closed) return;
        m_closed = true;
        base.CloseUI();
        Hide(true);
        // Without the interface manager the panel is not listed, so nothing else would destroy it.
        if (SceneObject.Exists(m_Obj) && !m_Obj!.IsDestroyPending) SceneObject.Destroy(m_Obj);
        if (instance == this)
        {
            instance = null;
            IsShow = false;
        }
        m_CreatCor = null;
        foreach (var b in m_Batches) StopSteps(b);
        m_CoinNumSeq?.Kill();
        m_CoinNumSeq = null;
        // A finish may start a new presentation; the list is not touched by this closed panel again.
        foreach (var b in m_Batches.ToList())
            if (b.End()) b.Finish?.Invoke();
    }

    private bool Live => !m_closed && IsShow;

    private FlightBatch NewBatch(int size, Action? finish)
    {
        var b = new FlightBatch(size, finish);
        m_Batches.Add(b);
        return b;
    }

    private void Schedule(FlightBatch batch, int index, Action step)
    {
        var r = IEnumeratorHelper.Instance.DelayCallback(index * createCoinDealy, step, 1);
        m_CreatCor = r;
        batch.Steps.Add(r);
    }

    // A batch stops only its own steps: another batch's last icon may still be waiting.
    private void StopSteps(FlightBatch batch)
    {
        foreach (var r in batch.Steps)
        {
            if (ReferenceEquals(r, m_CreatCor)) m_CreatCor = null;
            if (IEnumeratorHelper.bCheckExist()) IEnumeratorHelper.Instance.Stop(r);
        }
        batch.Steps.Clear();
    }

    /// <summary>One icon from the pool, on this panel.</summary>
    private StarAni? CreatStarAni()
    {
        StarAni.RegisterTemplate();
        var star = PoolManager.GetOneFromPool<StarAni>(StarAni.TemplatePath, 1, 15);
        if (star == null) return null;
        if (!m_closed && m_Trans != null && SceneObject.Exists(m_Trans.SceneObject)) star.Transform.SetParent(m_Trans, false);
        star.Transform.LocalScale = Vector3.One;
        return star;
    }

    /// <summary>A point near a start: x by up to 0.4 units and y by up to 0.03 either way.</summary>
    public Vector3 RandomStarOffPos(Vector3 startPos)
    {
        float u = RewardSpace.Unit;
        return new Vector3(startPos.X + GameRandom.Range(-popCoinOffX, popCoinOffX) * u, startPos.Y + GameRandom.Range(-popCoinOffY, popCoinOffY) * u, startPos.Z);
    }

    public void InitTransByType(StarAniShowType kind) => m_CurTargetTrans = kind switch
    {
        StarAniShowType.Flower => m_TargetFlowerTrans,
        StarAniShowType.EnergyTime => m_TargetEnergyTrans,
        StarAniShowType.UseItem => m_TargetItemTrans,
        _ => m_TargetCoinTrans,
    };

    /// <summary>The effect and punch of an arrival, at the target's "targetIcon" (or at <paramref name="eff"/>).</summary>
    public void PlayArriveTargetAni(Transform? target, Transform? eff)
    {
        if (target == null || !Live || target.SceneObject.IsDestroyed) return;
        var pos = (target.Find("targetIcon") ?? target).Position;
        if (eff != null) pos = eff.Position;
        var punch = target.SceneObject.Name == "ButHome" ? target.Find("Img") ?? target : target;
        Log.Info("111" + target.SceneObject.Name);
        FightController.Instance.ShowUIParticleEffect("Ef_Gold", pos, GameData.CurScene == GameScene.Game ? 20 : 5);
        if (!Tween.IsTweening(punch)) punch.PunchScale(new Vector3(0.15f), 0.15f, 1, 0.1f);
    }
}
