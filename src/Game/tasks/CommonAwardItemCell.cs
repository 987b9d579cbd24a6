using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tasks;

/// <summary>
/// The pooled cell that shows one reward: its icon and count, the time of a timed item, or an
/// error text. The popup and collect-task forms play a short rise-and-fade and go back to the pool.
/// </summary>
public sealed class CommonAwardItemCell : Behaviour
{
    public const string TemplatePath = "UIManager/EndlessUI/CommonAwardItemCell";
    public const int PoolMin = 1, PoolMax = 15, TopOrder = 10002;
    /// <summary>Follows a missing name in an error cell's text.</summary>
    public const string ErrorSuffix = ":' is absent!'";
    public static readonly Vector2 CellSize = new(150, 150);

    public Image? endlessImg;
    public Image? m_AwardItemImg;
    public Text? m_AwardNumText;
    public Text? m_ErrorText;
    public Text? timeText;
    public Canvas? m_Canvas;
    public int AwardId;
    public int AwardNum;

    private CanvasGroup? m_Group;
    private Transform? m_Bg;
    private Sequence? m_GetSeq;

    protected override void Awake()
    {
        endlessImg = Find<Image>("endlessImg");
        m_AwardItemImg = Find<Image>("awardImg");
        m_AwardNumText = Find<Text>("numText");
        m_ErrorText = Find<Text>("errorText");
        timeText = Find<Text>("timeText");
        m_Canvas = SceneObject.GetComponent<Canvas>();
        m_Group = SceneObject.GetComponent<CanvasGroup>();
        m_Bg = Transform.FindChildByChild("bg");
    }

    private T? Find<T>(string name) where T : Component => Transform.FindChildByChild(name)?.SceneObject.GetComponent<T>();

    // The cell's canvas covers the screen while it waits in its pool (a canvas without a parent
    // canvas is a screen canvas): back in a panel it takes its own size again.
    private void RestoreRect()
    {
        if (Transform is not RectTransform rt) return;
        var mid = new Vector2(0.5f, 0.5f);
        if (rt.AnchorMin != mid || rt.AnchorMax != mid) { rt.AnchorMin = mid; rt.AnchorMax = mid; }
        if (rt.Pivot != mid) rt.Pivot = mid;
        if (rt.SizeDelta != CellSize) rt.SizeDelta = CellSize;
        Transform.LocalRotation = Quaternion.Identity;
    }

    public void InitCellData(int awardId, int awardNum, AwardCellShowType awardCellShowType, Vector3 orignPos, float scale, int sort, float scaleY)
    {
        RestoreRect();
        SetContent(awardId, awardNum);
        JudgeInitEndlessImg(awardId, awardNum, SpriteName(awardId));
        if (awardId == ItemConfig.Item_EnergyVIP && m_AwardNumText != null) m_AwardNumText.Content = StringTools.GetEnergyVIP(awardNum);
        switch (awardCellShowType)
        {
            case AwardCellShowType.Normal:
                Sorting(false, 4);
                Transform.LocalScale = Vector3.One;
                break;
            case AwardCellShowType.Popup:
                Sorting(true, TopOrder);
                Transform.LocalScale = new Vector3(0.8f);
                Transform.SetParent(UIManager.root, true);
                Transform.Position = orignPos + Transform.Up * scale * RewardSpace.Unit;
                ShowGetAni();
                break;
            case AwardCellShowType.DialogBox:
                Sorting(false, sort);
                Transform.LocalScale = new Vector3(0.7f);
                break;
            case AwardCellShowType.Error:
                FadeErrorThenRecycle(0f);
                break;
            case AwardCellShowType.ShopPop:
                Sorting(false, 4);
                Transform.LocalScale = new Vector3(0.8f);
                break;
            case AwardCellShowType.CollectTaskPop:
                Sorting(true, TopOrder);
                Transform.LocalScale = new Vector3(0.8f);
                Transform.Position = orignPos;
                ShowGetAni();
                break;
        }
    }

    /// <summary>Content and a uniform scale only, for cells in a dialog's own layout.</summary>
    public void InitCellData(int awardId, int awardNum, float scale)
    {
        RestoreRect();
        SetContent(awardId, awardNum);
        if (awardId == ItemConfig.Item_EnergyVIP && m_AwardNumText != null) m_AwardNumText.Content = StringTools.GetEnergyVIP(awardNum);
        Transform.LocalScale = new Vector3(scale);
        JudgeInitEndlessImg(awardId, awardNum, SpriteName(awardId));
    }

    private static string SpriteName(int id) => id == ItemConfig.Item_CoinID ? "icon_items_coin" : "Items_" + id;

    private void SetContent(int awardId, int awardNum)
    {
        Show(m_AwardItemImg, true);
        Show(m_Bg, true);
        if (m_ErrorText != null) m_ErrorText.Enabled = false;
        AwardId = awardId;
        AwardNum = awardNum;
        if (m_AwardItemImg != null)
        {
            m_AwardItemImg.Sprite = SpritesTool.GetSpriteByName(SpriteName(awardId), LevelUiSprites.Atlas, true);
            m_AwardItemImg.SetNativeSize();
        }
        if (m_AwardNumText != null) m_AwardNumText.Content = "x" + awardNum;
    }

    /// <summary>A timed item shows the endless picture with its time; others the plain picture.</summary>
    public void JudgeInitEndlessImg(int awardId, int awardNum, string path)
    {
        bool timed = UserData.JudgeIsEndlessItemId(awardId);
        if (timed && endlessImg != null)
        {
            endlessImg.Sprite = SpritesTool.GetSpriteByName(path, LevelUiSprites.Atlas, true);
            endlessImg.SetNativeSize();
        }
        Show(endlessImg, timed);
        Show(m_AwardItemImg, !timed);
        Show(timeText, timed);
        if (timed && timeText != null) timeText.Content = StringTools.GetEnergyVIP(awardNum);
        // A timed item says its time ("15m"); its count in seconds ("x900") would only repeat it wrongly.
        if (m_AwardNumText != null) m_AwardNumText.Enabled = !timed;
    }

    private static void Show(Component? c, bool on) => c?.SceneObject.SetActive(on);

    private static void Show(Transform? t, bool on) => t?.SceneObject.SetActive(on);

    private void Sorting(bool own, int order)
    {
        if (m_Canvas == null) return;
        m_Canvas.OverrideSorting = own;
        m_Canvas.SortingOrder = order;
    }

    /// <summary>Rises from nothing to its scale, lifts and fades, then goes back to the pool.</summary>
    public void ShowGetAni()
    {
        Sorting(true, TopOrder);
        var t = Transform;
        var s = t.LocalScale;
        float y = t.LocalPosition.Y;
        t.KillTweens();
        m_GetSeq?.Kill();
        t.LocalScale = Vector3.Zero;
        var seq = Tween.Sequence();
        m_GetSeq = seq;
        seq.SetTarget(t);
        seq.Append(t.ScaleTo(s, 0.3f).OnComplete(() =>
        {
            if (m_Group != null) m_Group.FadeTo(0f, 0.25f).SetDelay(0.25f).SetTarget(t);
        }));
        seq.Append(t.LocalMoveY(y + 80f, 0.5f).SetEase(Ease.InOutBack));
        seq.OnComplete(() =>
        {
            m_GetSeq = null;
            t.Position = Vector3.Zero;
            SceneObject.SetActive(false);
            if (m_Group != null) m_Group.Alpha = 1f;
            PoolManager.Recyle(this);
        });
    }

    /// <summary>Turns the cell into a floating error text, shown and logged, that fades out.</summary>
    public void InitErrorItem(string error, Vector3 orignPos)
    {
        RestoreRect();
        Sorting(true, TopOrder);
        Transform.SetParent(UIManager.root, true);
        Transform.LocalScale = new Vector3(1.2f);
        Transform.Position = orignPos;
        Show(m_AwardItemImg, false);
        Show(endlessImg, false);
        Show(timeText, false);
        Show(m_Bg, false);
        if (m_AwardNumText != null) m_AwardNumText.Content = "";
        string text = error + ErrorSuffix;
        if (m_ErrorText != null)
        {
            m_ErrorText.Enabled = true;
            m_ErrorText.Alpha = 1f;
            m_ErrorText.Content = text;
        }
        Log.Error(text);
        FadeErrorThenRecycle(2f);
    }

    private void FadeErrorThenRecycle(float delay)
    {
        if (m_ErrorText == null)
        {
            PoolManager.Recyle(this);
            return;
        }
        var text = m_ErrorText;
        text.FadeTo(0f, 2f).SetDelay(delay).SetTarget(text).OnComplete(() =>
        {
            text.Alpha = 1f;
            PoolManager.Recyle(this);
        });
    }

    /// <summary>Pops a copy of this cell just above where it stands and grants its item.</summary>
    public void CreatSelfPopupCell() => CreatSelfPopupCell(Transform.Position);

    /// <summary>Pops a copy of this cell just above a point and grants its item.</summary>
    public void CreatSelfPopupCell(Vector3 orignPos)
    {
        var copy = UserData.CreatCommonAwardItemCell();
        copy?.InitCellData(AwardId, AwardNum, AwardCellShowType.Popup, orignPos, 0.5f, 4, 1);
        // Unlimited-lives seconds wait in the cache like every other granted lives time.
        if (AwardId == ItemConfig.Item_EnergyVIP) UserData.AddCacheEnergyNum(AwardNum);
        else UserData.bAddItem(AwardId, AwardNum, true);
    }
}
