/*
 * Draws the group-rank button of the win dialog and keeps its countdown current. BuildGroupRankBtn
 * puts the hidden button into the template, and OnInitGroupRankBtn later finds its parts by name,
 * stores them in fields and fills them from the user data. The smaller drawing methods work on
 * those stored fields, so they have no effect until that has happened. A tick each second then
 * refreshes the countdown alone, while rank, claim marker and "+n" change only on a full redraw.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Routines;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.LiveOps;

namespace SkyCluster.Game.LevelUi;

// The win dialog's group-rank button: race icon and its "+n", countdown, rank, claim marker and badge.
public sealed partial class GameWin
{
    public Button? m_GroupRankBtn;
    public Text? m_GroupRankCd, m_GroupRankNum;
    public Transform? m_PopGroupRankTrans;
    public string catchFinishValue = "Finish";
    private Routine? m_GroupRankCdTick;

    /// <summary>Builds the button into the template (hidden until a run is on).</summary>
    private static void BuildGroupRankBtn(Transform frame)
    {
        // Has to come before the atlas lookups below, which take their pictures from this set.
        GroupRankSprites.Ensure();
        var o = UiBuild.Node("ButGroupRank", frame);
        o.Rect().Place(new Vector2(0f, 1f), new Vector2(120, 120), new Vector2(40, -150));
        var face = o.AddComponent<Image>();
        face.Sprite = SpriteLibrary.Get(GroupRankSprites.Atlas, "icon_group");
        o.AddComponent<Button>().TargetGraphic = face;
        var num = UiBuild.Label(o.Transform, "groupRankNum", "#", UiLook.SmallSize, Color.White, bold: true, outline: true);
        num.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(40, 40), new Vector2(0, -12));
        var cdBg = UiBuild.Image(o.Transform, "cdBg", new Color(0.17f, 0.23f, 0.33f, 0.75f), SpriteLibrary.Get("pill"), raycast: false);
        cdBg.Type = ImageType.Sliced;
        cdBg.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(150, 38), new Vector2(0, -6));
        UiBuild.Label(cdBg.Transform, "groupRankCd", "", UiLook.SmallSize - 4, Color.White, bold: true).RectTransform.Fill();
        var pop = UiBuild.Node("popRankImg", o.Transform);
        pop.Rect().Place(new Vector2(0.5f, 1f), new Vector2(110, 50), new Vector2(0, 58));
        // InitGroupRankPop reads these children by position: the icon must stay first and the
        // number second.
        UiBuild.Image(pop.Transform, "Icon", Color.White, SpriteLibrary.Get(GroupRankSprites.Atlas, "icon_rank_collect1"), raycast: false)
            .RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(46, 46), new Vector2(4, 0));
        var plus = UiBuild.Label(pop.Transform, "Num", "", UiLook.BodySize, UiShapes.Hex("#FFE04A"), bold: true, outline: true);
        plus.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(60, 50), new Vector2(50, 0));
        plus.SceneObject.SetActive(false);
        var open = UiBuild.Image(o.Transform, "openNode", Color.White, SpriteLibrary.Get(GroupRankSprites.Atlas, "icon_box1"), raycast: false);
        open.RectTransform.Place(new Vector2(0f, 1f), new Vector2(56, 52), new Vector2(-16, 18));
        open.SceneObject.SetActive(false);
        BadgeBuild.Badge(o.Transform, RedModelType.GroupRank, 40f);
        o.SetActive(false);
    }

    /// <summary>(Re)draws the group-rank button; the group-rank section calls it again when its state or list changes.</summary>
    public void OnInitGroupRankBtn()
    {
        var t = Transform.FindDeep("ButGroupRank");
        if (t == null) return;
        // Null while the player has no row of their own. The claim marker then stays hidden, as it
        // does for a rank below the top ten: rank 10 can show it, rank 11 cannot.
        var self = UserData.GetSelfGroupRankData();
        m_GroupRankBtn = t.SceneObject.GetOrAddComponent<Button>();
        // A redraw can come several times on the same button; without the clearing, one tap would
        // run the click handler once per redraw.
        m_GroupRankBtn.OnClick.RemoveAllListeners();
        m_GroupRankBtn.OnClick.AddListener(OnGroupRankBtnClick);
        t.SceneObject.SetActive(UserData.GroupRankIsStarting());
        m_GroupRankCd = t.FindDeep("groupRankCd")?.SceneObject.GetComponent<Text>();
        m_GroupRankNum = t.FindDeep("groupRankNum")?.SceneObject.GetComponent<Text>();
        m_PopGroupRankTrans = t.FindDeep("popRankImg");
        InitGroupRankPop();
        // Without an own row there is no rank to claim for yet.
        t.FindDeep("openNode")?.SceneObject.SetActive(UserData.mGroupRankState == GroupRankState.Unclaimed && self != null && self.rank <= 10);
        string done = I18n.GetValue("Completed");
        // A missing or empty translation falls back to the English word, so the countdown's place
        // is not blank while a reward waits.
        catchFinishValue = string.IsNullOrEmpty(done) ? "Finish" : done;
        OnInitGroupRankCd();
        OnInitGroupRankNum();
        t.FindDeep("RedPoint")?.SceneObject.GetComponent<RedPointComponent>()?.InitRedPointState(NodeNames.GroupRank);
        // Each redraw starts a new tick, so the former one is stopped first; otherwise they would
        // pile up.
        if (m_GroupRankCdTick != null) StopRoutine(m_GroupRankCdTick);
        m_GroupRankCdTick = Vantor.IEnumeratorHelper.Instance.DelayCallback(1f, () =>
        {
            // The tick runs on a shared helper and can outlast the dialog, hence the check that it
            // still exists. The test is on the dialog's object and not on the button's, so a
            // button hidden between runs can still be brought back.
            if (Component.Exists(this) && SceneObject.ActiveInHierarchy) OnInitGroupRankCd();
        }, -1);
    }

    private void InitGroupRankPop()
    {
        if (m_PopGroupRankTrans == null || m_PopGroupRankTrans.ChildCount < 2) return;
        var icon = m_PopGroupRankTrans.GetChild(0).SceneObject.GetComponent<Image>();
        // Without a loaded config the icon is that of kind 1, the same one the template is built
        // with.
        int kind = ModelManager.mGroupRankConfig?.raceKind ?? 1;
        if (icon != null) icon.Sprite = SpritesTool.GetSpriteByName("icon_rank_collect" + kind.ToString(CultureInfo.InvariantCulture), GroupRankSprites.Atlas, true);
        var text = m_PopGroupRankTrans.GetChild(1).SceneObject.GetComponent<Text>();
        if (text == null) return;
        int gain = UserData.curGroupRankAddProgress;
        // Ends a fade still running from an earlier redraw, which would otherwise go on dimming
        // the text that is restored to full strength next.
        Tween.KillByTarget(text);
        text.Alpha = 1f;
        text.Content = "+" + gain.ToString(CultureInfo.InvariantCulture);
        text.SceneObject.SetActive(gain > 0);
        if (gain <= 0) return;
        // A player who has not entered sees no "+n", but the gain is not cleared, so it can still
        // be shown after entering.
        if (!UserData.IsGroupRankEnter())
        {
            text.SceneObject.SetActive(false);
            return;
        }
        // The gain stays at full strength for 1 second and fades over 2. It is set to zero only at
        // the end, so a redraw before those 3 seconds are over shows the same "+n" from the start.
        text.FadeTo(0f, 2f).SetDelay(1f).SetTarget(text).OnComplete(() =>
        {
            text.Alpha = 1f;
            text.SceneObject.SetActive(false);
            UserData.curGroupRankAddProgress = 0;
        });
    }

    public void OnInitGroupRankCd()
    {
        var t = m_GroupRankBtn?.Transform;
        // The button may be missing or already destroyed when a tick arrives; both cases end here.
        if (t == null || !Component.Exists(m_GroupRankBtn)) return;
        bool on = UserData.GroupRankIsStarting();
        // Visibility is decided anew on each call, so the button disappears within about a second
        // of the run's end without a full redraw.
        t.SceneObject.SetActive(on);
        if (!on || m_GroupRankCd == null) return;
        m_GroupRankCd.Content = UserData.mGroupRankState == GroupRankState.Unclaimed ? catchFinishValue : UserData.GetGroupRankCd();
    }

    public void OnInitGroupRankNum()
    {
        if (m_GroupRankNum == null) return;
        var self = UserData.GetSelfGroupRankData();
        // "#" stands in for the rank while the player has no row, as in the freshly built
        // template.
        m_GroupRankNum.Content = self == null ? "#" : self.rank.ToString(CultureInfo.InvariantCulture);
    }

    public void OnGroupRankBtnClick() => Home.MainUI_Home.TapGroupRank();
}
