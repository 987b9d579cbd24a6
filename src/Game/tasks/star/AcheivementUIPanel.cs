using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Tasks;

/// <summary>
/// The star ladder full screen: the player's stars and one cell per ladder record, in table order.
/// It exists only while open: <see cref="Instance"/> builds it, <see cref="CloseUI"/> destroys it.
/// </summary>
public sealed class AcheivementUIPanel : ItemBase
{
    public const string Path = "UIManager/AchievementUI/AchievementUIPanel";
    public const string CellPath = "UIManager/AchievementUI/AwardCell";

    private static AcheivementUIPanel? instance;

    public Transform? m_Trans;
    public Button? m_CloseBtn;
    public Text? m_StarText;
    public Transform? m_AwardContent;
    public RectTransform? titleImg;
    public RectTransform? awardNode;
    public List<AwardCellItem> AwardCellItemList = new();
    private bool m_registered;

    static AcheivementUIPanel() => EngineReset.Register(() => instance = null);

    public static AcheivementUIPanel Instance
    {
        get
        {
            if (instance == null || !SceneObject.Exists(instance.m_Obj))
            {
                AchievementTemplates.Register();
                var obj = UIManager.LoadUi(Path);
                instance = new AcheivementUIPanel(obj?.Transform);
            }
            return instance;
        }
    }

    /// <summary>Whether a panel is open (reading <see cref="Instance"/> would build one).</summary>
    public static bool HasInstance => instance != null && SceneObject.Exists(instance.m_Obj);

    public AcheivementUIPanel(Transform? trans) : base(trans)
    {
        instance = this;
        m_Trans = trans;
        var close = trans?.FindChildByChild("closeBtn");
        if (close != null)
        {
            m_CloseBtn = close.SceneObject.GetOrAddComponent<Button>();
            m_CloseBtn.OnClick.RemoveAllListeners();
            m_CloseBtn.OnClick.AddListener(OnCloseBtnClick);
        }
        var star = trans?.FindChildByChild("starText");
        if (star != null) m_StarText = star.SceneObject.GetComponent<Text>() ?? star.SceneObject.AddComponent<Text>();
        m_AwardContent = trans?.FindChildByChild("awardContent");
        RegisterEvent(true);
        InitAwardList();
        if (m_StarText != null) m_StarText.Content = UserData.m_nStar.ToString(CultureInfo.InvariantCulture);
        titleImg = trans?.FindChildByChild("titleImg") as RectTransform;
        awardNode = trans?.FindChildByChild("awardList") as RectTransform;
        AdaptiveBanner();
    }

    public void InitAwardList()
    {
        var list = ModelManager.AcheivementList;
        if (list == null || m_AwardContent == null) return;
        int real = 0;
        foreach (var data in list)
        {
            if (data == null) continue;
            var obj = PrefabLoadManager.CreatePrefab(CellPath);
            if (obj == null) return;
            obj.Transform.SetParent(m_AwardContent, false);
            obj.Transform.LocalScale = Vector3.One;
            obj.Name = data.Id.ToString(CultureInfo.InvariantCulture);
            var cell = obj.GetOrAddComponent<AwardCellItem>();
            cell.AwardCellData = data;
            cell.RealIndex = real++;
            AwardCellItemList.Add(cell);
        }
    }

    /// <summary>Leaves room for a banner: the title and the list move down while none shows.</summary>
    public void AdaptiveBanner()
    {
        bool banner = AdMediationManager.Instance.IsRealShowBanner;
        if (titleImg != null) titleImg.AnchoredPosition = banner ? new Vector2(0, 510) : new Vector2(0, 427);
        if (awardNode != null) awardNode.AnchoredPosition = banner ? new Vector2(0, -50) : new Vector2(0, -170);
    }

    public override void Show() => base.Show();

    public void ShowAcheivementUIPanel() => Show();

    public override void Hide(bool bDestroy)
    {
        base.Hide(bDestroy);
        if (bDestroy && SceneObject.Exists(m_Obj)) SceneObject.Destroy(m_Obj!);
    }

    public override void CloseUI()
    {
        base.CloseUI();
        RegisterEvent(false);
        if (instance == this) instance = null;
        AwardCellItemList.Clear();
        Hide(true);
    }

    public void OnCloseBtnClick() => CloseUI();

    public void RefreshItemId(int nID)
    {
        if (nID == ItemConfig.Item_StarID && m_StarText != null) m_StarText.Content = UserData.m_nStar.ToString(CultureInfo.InvariantCulture);
    }

    public void RegisterEvent(bool bRegister)
    {
        if (m_registered == bRegister) return;
        m_registered = bRegister;
        Messenger<int>.AddOrRemoveLisenter(MessageDefines.ItemChange, RefreshItemId, bRegister);
    }

    public void UnRegisterEvent() { }
}
