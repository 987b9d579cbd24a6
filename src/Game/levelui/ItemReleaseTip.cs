using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// The overlay that shows each pre-level prop as it is used at the level start: the lightning's
/// picture rises and fades, the added time flies to the clock, the magnifier flies to its farthest
/// bloon. It shows the winning streak at its first release and closes after the last prop.
/// </summary>
public sealed class ItemReleaseTip : ItemBase
{
    public const string Path = "UIManager/Common/ItemReleaseTip";
    public const int LightningId = 20001;
    public const int AddTimeId = 20002;
    public const int MagnifierId = 20003;
    public const int SkillItemId = 30001;
    public const float StreakWait = 0.5f;

    private static ItemReleaseTip? instance;

    public Transform? m_Trans;
    public Transform? m_Mask;
    public Transform? m_Item20001, m_Item20002, m_Item20003;
    public Transform? m_TimeImg;
    public Transform? m_StreakAnim;
    public bool isShow;
    /// <summary>The streak animation last played ("sy" and the streak count), empty before.</summary>
    public string PlayedAnim { get; private set; } = "";

    static ItemReleaseTip() => EngineReset.Register(() => instance = null);

    private ItemReleaseTip(Transform ts) : base(ts)
    {
        m_Trans = ts;
        m_Mask = ts.FindChildByChild("mask");
        m_Item20001 = ts.FindChildByChild("20001");
        m_Item20002 = ts.FindChildByChild("20002");
        m_Item20003 = ts.FindChildByChild("20003");
        m_TimeImg = ts.FindChildByChild("ImgTime");
        m_StreakAnim = ts.FindChildByChild("WinningStreakSpine");
        foreach (var t in new[] { m_Item20001, m_Item20002, m_Item20003 }) t?.SceneObject.SetActive(false);
    }

    /// <summary>The overlay, made from its template on first use; null when the template cannot be made.</summary>
    public static ItemReleaseTip? Instance
    {
        get
        {
            if (instance != null && SceneObject.Exists(instance.m_Obj)) return instance;
            ItemReleaseTipTemplate.Register();
            var o = UIManager.LoadUi(Path);
            if (o == null) return instance = null;
            instance = new ItemReleaseTip(o.Transform);
            instance.Show();
            return instance;
        }
    }

    /// <summary>Whether the overlay is open.</summary>
    public static bool IsOpen => instance != null && SceneObject.Exists(instance.m_Obj) && !instance.m_Obj!.IsDestroyPending;

    /// <summary>Shows one prop's release; <paramref name="left"/> props still wait after it.</summary>
    public static void ShowSpine(int itemId, int left, List<BloonController>? targets, bool useFlag, Action? callback, float delay) =>
        Instance?.Release(itemId, left, targets, useFlag, callback, delay);

    /// <summary>A skill item's release: its flying tip is not started; the last one closes the overlay.</summary>
    public static void ShowSkillSpine(int itemId, int left, bool useFlag, Vector3 bloonPos)
    {
        if (left == 0) Instance?.CloseUI();
    }

    public void Release(int propId, int count, List<BloonController>? bloons, bool isUserFlag, Action? finishCB, float delay)
    {
        if (propId == SkillItemId) propId = LightningId;
        bool shownBefore = isShow;
        if (!isShow)
        {
            InitSpine();
            isShow = true;
        }
        float wait = UserData.m_nWinningStreakNum > 0 ? StreakWait : shownBefore ? 0 : delay;
        Tween.Delayed(wait, () =>
        {
            if (instance != this || !SceneObject.Exists(m_Obj)) return;
            Play(propId, count, bloons, finishCB);
        });
    }

    private void Play(int propId, int count, List<BloonController>? bloons, Action? finishCB)
    {
        var picture = propId switch
        {
            LightningId => m_Item20001,
            AddTimeId => m_Item20002,
            MagnifierId => m_Item20003,
            _ => null,
        };
        if (propId is not (LightningId or AddTimeId or MagnifierId))
        {
            // Nothing to show for this prop; the overlay must still close after the last one.
            if (count == 0) CloseUI();
            return;
        }
        if (picture == null || m_Trans == null)
        {
            if (count == 0) CloseUI();
            return;
        }
        var copy = SceneObject.Instantiate(picture.SceneObject, m_Trans).Transform;
        copy.LocalPosition = picture.LocalPosition;
        copy.SceneObject.SetActive(true);
        void End()
        {
            if (!SceneObject.Exists(copy.SceneObject)) return;
            copy.SceneObject.SetActive(false);
            finishCB?.Invoke();
            if (count == 0) CloseUI();
        }
        switch (propId)
        {
            case LightningId:
            {
                copy.LocalMoveY(450, 1f).SetTarget(copy);
                var group = copy.SceneObject.GetComponent<CanvasGroup>();
                if (group == null) Tween.Delayed(1f, End).SetTarget(copy);
                else group.FadeTo(0, 1f).SetTarget(copy).OnComplete(End);
                break;
            }
            case AddTimeId:
            {
                var clock = UIManager.bIsPageExist<BattleUIPanel>() ? BattleUIPanel.Instance?.m_ImgTimeTrans : null;
                var to = clock ?? m_TimeImg;
                copy.MoveTo(to?.Position ?? copy.Position, 0.8f).SetTarget(copy).OnComplete(End);
                break;
            }
            default:
            {
                var to = FarthestPoint(new Vector2(copy.LocalPosition.X, copy.LocalPosition.Y), bloons);
                copy.LocalMoveTo(new Vector3(to, 0), 0.5f).SetTarget(copy).OnComplete(End);
                break;
            }
        }
    }

    /// <summary>The interface point of the target farthest from the start (the first on ties), or the centre without targets.</summary>
    public static Vector2 FarthestPoint(Vector2 from, IReadOnlyList<BloonController>? bloons)
    {
        if (bloons == null || bloons.Count == 0) return Vector2.Zero;
        Vector2 best = Vector2.Zero;
        float far = -1;
        foreach (var b in bloons)
        {
            if (!Component.Exists(b)) continue;
            var p = GameController.Instance?.World2UI(b.m_Trans.Position) ?? Vector2.Zero;
            float d = Vector2.Distance(p, from);
            if (d > far)
            {
                far = d;
                best = p;
            }
        }
        return best;
    }

    public void InitSpine()
    {
        if (m_StreakAnim == null) return;
        m_StreakAnim.SceneObject.SetActive(false);
        if (GameData.IsDailyMode || !UserData.IsOpenWinningStreak) return;
        int streak = UserData.m_nWinningStreakNum;
        if (streak <= 0) return;
        m_StreakAnim.SceneObject.SetActive(true);
        PlayBoxAnim(string.Format(System.Globalization.CultureInfo.InvariantCulture, "sy{0}", streak));
    }

    /// <summary>Plays the streak's animation once from its start.</summary>
    public void PlayBoxAnim(string animName)
    {
        PlayedAnim = animName;
        if (m_StreakAnim == null) return;
        var label = m_StreakAnim.FindDeep("Txt")?.SceneObject.GetComponent<Text>();
        if (label != null) label.Content = "x" + animName[2..];
        m_StreakAnim.KillTweens();
        m_StreakAnim.LocalScale = new Vector3(0.4f);
        m_StreakAnim.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack).SetTarget(m_StreakAnim);
    }

    public void InitBoxSpineEvent() { }

    public void AnimationState_Start() { }

    public void AnimationState_Complete() { }

    public override void Hide(bool bDestroy) => base.Hide(bDestroy);

    public override void CloseUI()
    {
        base.CloseUI();
        if (instance == this) instance = null;
        m_Item20001 = m_Item20002 = m_Item20003 = null;
        Hide(true);
    }
}
