using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LiveOps.Streak;

namespace SkyCluster.Game.LevelUi;

// The win dialog's streak step: the streak dialog after the chest and road steps, the crown flying
// to the next button, and the streak chest playing its change there before next and home answer.
public sealed partial class GameWin
{
    public const float StreakTipDelay = 0.8f;
    public const float CrownFlySeconds = 0.5f;
    public const float BoxAnimSeconds = 0.9f;

    public Transform? crownTarget;
    public Image? m_StreakAnim;
    public Button? m_WinningStreakBtn;
    private Vector3 m_CrownHome;

    /// <summary>The last streak chest animation played ("change1" to "change3"; tests read it).</summary>
    public string LastBoxAnim { get; private set; } = "";

    /// <summary>Whether the crown is on its way to the next button.</summary>
    public bool CrownFlying { get; private set; }

    private void FindStreakNodes()
    {
        crownTarget ??= Transform.FindDeep("crownTarget");
        m_StreakAnim = Transform.FindDeep("BtnSpine")?.SceneObject.GetComponent<Image>();
        var btn = Transform.FindDeep("winningStrakBtn");
        if (btn != null)
        {
            m_WinningStreakBtn = btn.SceneObject.GetOrAddComponent<Button>();
            m_WinningStreakBtn.OnClick.RemoveListener(OpenStreakFromChest);
            m_WinningStreakBtn.OnClick.AddListener(OpenStreakFromChest);
        }
    }

    private static void OpenStreakFromChest() => WinningStreakTip.ShowView(1);

    /// <summary>After the chest and road steps: the streak dialog when it is due, else the chest or the answer at once.</summary>
    private void OpenWinningStreakTip()
    {
        bool backHome = FightController.Instance.NeedBackHome();
        if (UserData.IsCanOpenWinningStreakTip())
        {
            Tween.Delayed(StreakTipDelay, () =>
            {
                if (!Component.Exists(this)) return;
                // Showing the tip empties its close event, so the handler is added afresh each time.
                WinningStreakTip.ShowView(2);
                if (!backHome) WinningStreakTip.Close += OnWinningStreakClose;
            }).SetTarget(this);
            if (backHome)
            {
                // The home screen plays the chest on its play button instead.
                UserData.IsHomePlayNeedSpine = true;
                m_Interactable = true;
            }
            return;
        }
        if (UserData.IsOpenWinningStreak && !backHome) InitSpine(false);
        else m_Interactable = true;
    }

    /// <summary>The crown of the new streak flies from the top of the dialog to the next button; the chest follows.</summary>
    private void OnWinningStreakClose()
    {
        WinningStreakTip.Close -= OnWinningStreakClose;
        if (!Component.Exists(this)) return;
        var crown = crownImg;
        if (crown == null || crownTarget == null)
        {
            InitSpine(false);
            return;
        }
        if (crown.SceneObject.GetComponent<Image>() is { } img)
            img.Sprite = StreakSprites.Get(StreakSprites.Crown(UserData.m_nWinningStreakNum));
        crown.SceneObject.SetActive(true);
        m_CrownHome = crown.Position;
        CrownFlying = true;
        crown.KillTweens();
        crown.MoveTo(crownTarget.Position, CrownFlySeconds).SetEase(Ease.InQuad).OnComplete(() =>
        {
            CrownFlying = false;
            crown.SceneObject.SetActive(false);
            crown.Position = m_CrownHome;
            if (Component.Exists(this)) InitSpine(false);
        });
    }

    /// <summary>
    /// With <paramref name="isOpen"/> (the dialog opening): the next button plain, the chest hidden. Else
    /// the streak chest: none at streak 0 (the dialog answers), otherwise it plays its change on the
    /// next button, which answers when the change is over.
    /// </summary>
    public void InitSpine(bool isOpen)
    {
        var face = m_NextBtn?.SceneObject.GetComponent<Image>();
        var start = m_NextBtn?.Transform.FindDeep("startLabel");
        var anStart = m_NextBtn?.Transform.FindDeep("anStartLabel");
        if (isOpen)
        {
            if (face != null) face.Enabled = true;
            RoadBuild.Show(start, true);
            RoadBuild.Show(anStart, false);
            m_StreakAnim?.SceneObject.SetActive(false);
            m_WinningStreakBtn?.SceneObject.SetActive(false);
            return;
        }
        int n = UserData.m_nWinningStreakNum;
        RoadBuild.Show(start, n == 0);
        m_StreakAnim?.SceneObject.SetActive(n > 0);
        m_WinningStreakBtn?.SceneObject.SetActive(n > 0);
        if (n == 0 || m_StreakAnim == null)
        {
            m_Interactable = true;
            return;
        }
        RoadBuild.Show(anStart, true);
        if (m_StreakAnim.Transform.FindDeep("Crown")?.SceneObject.GetComponent<Image>() is { } badge)
            badge.Sprite = StreakSprites.Get(StreakSprites.Crown(n));
        m_StreakAnim.Transform.LocalPosition = Vector3.Zero;
        PlayBoxAnim(string.Format(CultureInfo.InvariantCulture, "change{0}", n));
    }

    /// <summary>
    /// The chest's change: it swells in over the button's middle, then settles at the button's end.
    /// Its start hides the button's face and its end shows it again and lets the dialog answer.
    /// </summary>
    public void PlayBoxAnim(string animName)
    {
        LastBoxAnim = animName;
        if (m_StreakAnim == null) return;
        var t = m_StreakAnim.Transform;
        t.KillTweens();
        AnimationState_Start();
        t.LocalScale = new Vector3(0.4f);
        Tween.Sequence()
            .Append(t.ScaleTo(1.5f, BoxAnimSeconds * 0.45f).SetEase(Ease.OutBack))
            .AppendInterval(BoxAnimSeconds * 0.15f)
            .Append(t.ScaleTo(0.8f, BoxAnimSeconds * 0.4f).SetEase(Ease.InOutQuad))
            .Join(t.LocalMoveTo(ChestRest, BoxAnimSeconds * 0.4f).SetEase(Ease.InOutQuad))
            .AppendCallback(AnimationState_Complete)
            .SetTarget(t);
    }

    /// <summary>Where the chest rests on the next button once it has played.</summary>
    public static readonly Vector3 ChestRest = new(118, 22, 0);

    private void AnimationState_Start()
    {
        if (m_NextBtn?.SceneObject.GetComponent<Image>() is { } face) face.Enabled = false;
    }

    private void AnimationState_Complete()
    {
        if (!Component.Exists(this)) return;
        if (m_NextBtn?.SceneObject.GetComponent<Image>() is { } face) face.Enabled = true;
        m_Interactable = true;
    }

    /// <summary>The streak parts of the template: the crown, its target and the chest on the next button with its two labels.</summary>
    private static void BuildStreak(Transform frame, GameWin d)
    {
        StreakSprites.Ensure();
        RoadSprites.Ensure();
        if (d.crownImg != null)
        {
            var crown = d.crownImg.SceneObject.AddComponent<Image>();
            crown.Sprite = StreakSprites.Get(StreakSprites.Crown(1));
            crown.RaycastTarget = false;
            ((RectTransform)d.crownImg).Center(new Vector2(110, 92), new Vector2(0, 60));
        }
        var next = d.m_NextBtn?.Transform;
        if (next == null) return;
        var label = next.FindDeep("Text");
        if (label != null)
        {
            label.SceneObject.Name = "startLabel";
            var copy = UiBuild.LocalisedText(next, "anStartLabel", UiLook.ButtonSize, Color.White, "GameWin_Next", bold: true, outline: true);
            var rt = (RectTransform)copy.Transform;
            rt.Fill(8f);
            rt.OffsetMin = new Vector2(8f, 8f + UiLook.ButtonLip);
            rt.OffsetMax = new Vector2(-70f, rt.OffsetMax.Y);
            copy.SceneObject.SetActive(false);
        }
        var chest = UiBuild.Image(next, "BtnSpine", Color.White, RoadBuild.Road("chest"), raycast: false);
        chest.RectTransform.Center(new Vector2(96, 96));
        UiBuild.Image(chest.Transform, "Crown", Color.White, StreakSprites.Get(StreakSprites.Crown(1)), raycast: false)
            .RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(58, 48), new Vector2(0, -6));
        var hit = UiBuild.Image(chest.Transform, "winningStrakBtn", new Color(1, 1, 1, 0), null);
        hit.RectTransform.Fill();
        chest.SceneObject.SetActive(false);
        var target = UiBuild.Node("crownTarget", next);
        target.Rect().Center(new Vector2(10, 10), new Vector2(ChestRest.X, ChestRest.Y));
        d.crownTarget = target.Transform;
    }
}
