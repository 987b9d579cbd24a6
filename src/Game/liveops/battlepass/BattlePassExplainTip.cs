/*
 * Shows the battle pass explanation as a single shared sheet. Reading Instance builds the sheet on
 * demand, and the constructor finds the parts by name, shrinks them to nothing, fills in the
 * player's level progress and starts the opening sequence. When that sequence completes, the sheet
 * subscribes to the screen-click event, and CloseUI later undoes that subscription, destroys the
 * object and clears the shared instance. The names looked up here must match those given in
 * BattlePassTemplates.BuildExplainTip.
 */
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.LiveOps;

/// <summary>The sheet that explains the pass: its parts scale up one after another; once they stand, any tap closes it.</summary>
public sealed class BattlePassExplainTip : ItemBase
{
    public const string TemplatePath = "UIManager/BattlePass/BattlePassExplainTip";
    public const float ContinueY = -500f, ContinueBannerY = -450f;

    private static BattlePassExplainTip? instance;

    public Transform? UText_titleLable, UImage_keyImg, UText_firstTip, UImage_firstArrow, UText_secondTip, Tran_levelProNode,
        UImage_secondArrow, UImage_rewardImg, UText_thirdTip, UImage_passImg, UText_passTip;
    public Image? UImage_levelProFg;
    public Text? UText_levelProLabel, UText_levelText;
    public Button? UEvt_continueBtn;
    public Sequence? sequence;
    public Transform? m_Trans;
    /// <summary>
    /// m_listening is true only while CloseUI is subscribed to ScreenClickResult; m_closed is set
    /// once and makes closing a one-time action.
    /// </summary>
    private bool m_listening, m_closed;

    static BattlePassExplainTip() => EngineReset.Register(() => instance = null);

    public static BattlePassExplainTip Instance
    {
        get
        {
            if (instance == null)
            {
                // The templates have to be in place before LoadUi asks for TemplatePath.
                BattlePassTemplates.Ensure();
                instance = new BattlePassExplainTip(UIManager.LoadUi(TemplatePath)?.Transform);
            }
            return instance;
        }
    }

    /// <summary>
    /// Lets a caller check for an open sheet without creating one, which reading Instance would do.
    /// </summary>
    public static bool HasInstance => instance != null;

    /// <summary>Whether the opening has ended, so that a tap closes the sheet.</summary>
    public bool IsTapToClose => m_listening;

    private BattlePassExplainTip(Transform? root)
    {
        // Set before the null check, so a failed load still leaves an instance, one with no parts
        // and no opening.
        instance = this;
        InitTrans(root);
        m_Trans = root;
        if (root == null) return;
        Transform? F(string name) => root.FindChildByChild(name);
        UText_titleLable = F("_titleLable");
        UImage_keyImg = F("_keyImg");
        UText_firstTip = F("_firstTip");
        UImage_firstArrow = F("_firstArrow");
        UText_secondTip = F("_secondTip");
        Tran_levelProNode = F("_levelProNode");
        UImage_levelProFg = Tran_levelProNode?.FindChildByChild("_levelProFg")?.SceneObject.GetComponent<Image>();
        UText_levelProLabel = Tran_levelProNode?.FindChildByChild("_levelProLabel")?.SceneObject.GetComponent<Text>();
        UText_levelText = Tran_levelProNode?.FindChildByChild("_levelText")?.SceneObject.GetComponent<Text>();
        UImage_secondArrow = F("_secondArrow");
        UImage_rewardImg = F("_rewardImg");
        UText_thirdTip = F("_thirdTip");
        UImage_passImg = F("_passImg");
        UText_passTip = F("_passTip");
        var cont = F("_continueBtn");
        UEvt_continueBtn = cont?.SceneObject.GetOrAddComponent<Button>();
        // Clearing first leaves CloseUI as the sole handler. The button does not wait for
        // m_listening, so pressing it while it is still growing closes the sheet early.
        UEvt_continueBtn?.OnClick.RemoveAllListeners();
        UEvt_continueBtn?.OnClick.AddListener(CloseUI);
        // Up only animates towards scale 1, so the parts must start at zero for the growth to be
        // seen.
        foreach (var t in Parts) if (t != null) t.LocalScale = Vector3.Zero;
        if (cont != null) cont.LocalScale = Vector3.Zero;

        if (UText_levelText != null) UText_levelText.Content = UserData.mBattlePasslevel.ToString();
        // The fill is held within 0 to 1, while the label below prints the experience figures as
        // they are.
        if (UImage_levelProFg != null) UImage_levelProFg.FillAmount = Math.Clamp(UserData.GetBattlePassLevelPro(), 0f, 1f);
        if (UText_levelProLabel != null) UText_levelProLabel.Content = $"{UserData.GetBattlePassLevelExp()}/{UserData.GetBattlePassLevelNeedExp()}";
        PlayOpening();
        // With a banner available the button sits 50 units higher, at -450 instead of -500. The
        // opening animates only scale, so moving it after PlayOpening disturbs nothing.
        if (cont is RectTransform rt)
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, AdMediationManager.Instance.IsCanShowBanner() ? ContinueBannerY : ContinueY);
    }

    /// <summary>
    /// Used to collapse the parts before the opening. A part added here also needs a step in
    /// PlayOpening, or it stays at zero scale and is never seen.
    /// </summary>
    private IEnumerable<Transform?> Parts => new[]
    {
        UText_titleLable, UImage_keyImg, UText_firstTip, UImage_firstArrow, UText_secondTip, Tran_levelProNode,
        UImage_secondArrow, UImage_rewardImg, UText_thirdTip, UImage_passImg, UText_passTip,
    };

    private static Tween Up(Transform? t, float seconds, float delay = 0f)
    {
        // A missing part gets an empty tween of the same length, so the steps after it keep their
        // timing and completion still arrives.
        if (t == null) return Tween.Float(0, 1, seconds, _ => { }).SetDelay(delay);
        return t.ScaleTo(1f, seconds).SetEase(Ease.OutBack).SetDelay(delay);
    }

    private void PlayOpening()
    {
        var s = Tween.Sequence();
        sequence = s;
        s.Append(Up(UText_titleLable, 0.2f));
        // Append starts a new step and Join runs beside it. Here the key grows from 0 to 0.2 s,
        // the tip from 0.06 to 0.26 s and the arrow from 0.09 to 0.39 s of the step.
        s.Append(Up(UImage_keyImg, 0.2f)).Join(Up(UText_firstTip, 0.2f, 0.06f)).Join(Up(UImage_firstArrow, 0.3f, 0.09f));
        s.Append(Up(UText_secondTip, 0.2f)).Join(Up(Tran_levelProNode, 0.2f, 0.06f)).Join(Up(UImage_secondArrow, 0.2f, 0.09f));
        s.Append(Up(UImage_rewardImg, 0.2f)).Join(Up(UText_thirdTip, 0.2f, 0.06f));
        s.Append(Up(UImage_passImg, 0.2f)).Join(Up(UText_passTip, 0.2f, 0.06f));
        s.Append(Up(UEvt_continueBtn?.Transform, 0.2f));
        s.OnComplete(() =>
        {
            // Without this check, a completion arriving after the close would subscribe a
            // destroyed sheet to the click event.
            if (m_closed) return;
            m_listening = true;
            UIManager.ScreenClickResult += CloseUI;
        });
    }

    public override void CloseUI()
    {
        // One tap on the continue button can reach this through both the button and the
        // screen-click event; the second call stops here.
        if (m_closed) return;
        m_closed = true;
        base.CloseUI();
        sequence?.Kill();
        sequence = null;
        // Compared first so that closing this sheet cannot drop a different one that has since
        // become the shared instance.
        if (instance == this) instance = null;
        Hide(true);
        if (SceneObject.Exists(m_Obj)) SceneObject.Destroy(m_Obj!);
        if (m_listening) UIManager.ScreenClickResult -= CloseUI;
        m_listening = false;
    }
}
