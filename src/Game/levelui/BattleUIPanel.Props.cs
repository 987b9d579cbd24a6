using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.LevelUi;

/// <summary>The prop buttons, the one entry point that uses a prop, and the clock's freeze overlay and effects.</summary>
public sealed partial class BattleUIPanel
{
    public Transform? m_ButTip, m_ButWithdraw, m_ButReset, m_ButSwitch, m_ButTime;
    public Transform? m_SpineFrozen;
    private readonly Dictionary<int, Transform> m_propButtons = new();

    /// <summary>Whether the frozen-clock overlay shows.</summary>
    public bool FrozenShown => m_SpineFrozen != null && m_SpineFrozen.SceneObject.ActiveSelf;

    private void InitPropButtons()
    {
        m_ButTip = Bind("ButTip", 10001);
        m_ButWithdraw = Bind("ButWithdraw", 10002);
        m_ButReset = Bind("ButReset", 10003);
        m_ButSwitch = Bind("ButSwitch", 10004);
        m_ButTime = Bind("ButTime", 10005);
    }

    private Transform? Bind(string name, int id)
    {
        var t = m_TranBottom?.Find(name);
        if (t == null) return null;
        m_propButtons[id] = t;
        t.SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => OnPropClick(id, false));
        return t;
    }

    public void RefreshButItems()
    {
        foreach (int id in new[] { 10001, 10002, 10003, 10005, 10004 }) RefreshItemId(id);
    }

    public void RefreshItemId(int nItemID)
    {
        if (m_propButtons.TryGetValue(nItemID, out var btn)) ShowPropNum(btn, nItemID);
    }

    /// <summary>Draws one button: locked with its level, or its count in the red bubble, or the buy mark.</summary>
    public void ShowPropNum(Transform btn, int nItemId)
    {
        int n = UserData.GetItemNum(nItemId);
        var button = btn.SceneObject.GetComponent<Button>();
        var icon = btn.Find("ImgIcon");
        var lockImg = btn.Find("ImgLock");
        if (PropsManager.Instance.IsPropUnlock(nItemId))
        {
            if (button != null) button.Interactable = true;
            icon?.SceneObject.SetActive(true);
            lockImg?.SceneObject.SetActive(false);
            var red = icon?.Find("ImgRed");
            red?.SceneObject.SetActive(n > 0);
            icon?.Find("ImgAdd")?.SceneObject.SetActive(n <= 0);
            var txt = red?.Find("TxtItem")?.SceneObject.GetComponent<Text>();
            if (txt != null && n > 0) txt.Content = n.ToString(CultureInfo.InvariantCulture);
            return;
        }
        if (button != null) button.Interactable = false;
        icon?.SceneObject.SetActive(false);
        lockImg?.SceneObject.SetActive(true);
        int level = PropsManager.Instance.GetPropUnlockLevel(nItemId);
        var lvl = lockImg?.Find("Txt")?.SceneObject.GetComponent<Text>();
        if (lvl != null) lvl.Content = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", level < 0 ? 100 : level);
    }

    /// <summary>Uses one prop on the running level (paid from stock, or free from skills and trails).</summary>
    public void OnPropClick(int propId, bool bFree)
    {
        var fc = FightController.Instance;
        if (fc.m_emStatus != ENUM_GAME_STATUS.EM_GAME_GOING) return;
        GuidanceManager.FinishItemUseTip();
        AudioManager.Instance.Play("Game_Click");
        if (!bFree && UserData.GetItemNum(propId) <= 0)
        {
            BuyProps.ShowView(propId);
            return;
        }
        if (fc.CheckPropPrevent()) return;
        fc.MarkPropPrevent();
        if (!fc.UseInLevelProp(propId)) return;
        if (!bFree) UserData.bAddItem(propId, -1, true);
        fc.PropStatistics.Add(new UsePropInfo(propId, !bFree, bFree ? 0 : ModelManager.GetPropPrice(propId)));
    }

    private Engine.Effects.SkeletonGraphic? FrozenSkeleton => m_SpineFrozen?.SceneObject.GetComponent<Engine.Effects.SkeletonGraphic>();

    /// <summary>The freeze overlay on the clock: shown with its ice shimmering, or hidden.</summary>
    public void ShowSpineFrozen(bool bShow)
    {
        if (m_SpineFrozen == null) return;
        m_SpineFrozen.SceneObject.SetActive(bShow);
        if (bShow) FrozenSkeleton?.AnimationState.SetAnimation(0, "normal", true);
    }

    /// <summary>A tap while the clock is frozen plays the next crack of the overlay; the last one breaks it away.</summary>
    public void SpineFrozenBroken()
    {
        var fc = FightController.Instance;
        if (fc.m_nFreezeStep <= 0) return;
        int step = fc.m_nFreezeStep;
        fc.m_nFreezeStep--;
        var skeleton = FrozenSkeleton;
        if (skeleton == null) return;
        var state = skeleton.AnimationState;
        state.ClearTracks();
        var crack = state.SetAnimation(0, "ice" + (6 - Math.Clamp(step, 1, 5)), false);
        if (step == 1 && crack != null) crack.Complete += _ => ShowSpineFrozen(false);
    }

    /// <summary>The crack the overlay plays now ("normal" while frozen and untouched), or null when hidden.</summary>
    public string? FrozenAnimation => FrozenShown ? FrozenSkeleton?.AnimationState.GetCurrent(0)?.Animation.Name : null;

    public void ShowFrozenTimeEffect() => ClockEffect("Ef_Time_Freeze");

    public void ShowAddTimeEffect() => ClockEffect("Ef_Time_Add");

    private void ClockEffect(string name)
    {
        var at = m_TxtTime?.Position ?? Vector3.Zero;
        var e = FightController.Instance.ShowParticleEffect(name, ClockWorldPoint(at), "Reward", null, true);
        if (e != null) SetUpParticle(e.SceneObject);
    }

    /// <summary>The world point in front of the camera under the clock text.</summary>
    public static Vector3 ClockWorldPoint(Vector3 uiPos) => Framework.GameController.UI2World(false, uiPos, 6f);

    public void SetUpParticle(SceneObject obj) => FightController.Instance.SetUpParticle(obj, 5);

    /// <summary>Nothing shows the skill icon this way.</summary>
    public void ShowSkillIcon(Transform targetPos, BloonController bc) { }

    public float ShowMaskAni() => 0.8f;
}
