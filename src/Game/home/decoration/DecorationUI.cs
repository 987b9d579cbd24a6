/*
 * Builds an area as a background picture with its parts as children, so that one scale and offset
 * fit the whole to the parent and the ad banner. InitScene and ShowViewScene both go through
 * RePaintScene, which calls PaintScene for a different area and otherwise just refreshes the
 * parts. Painting also wires the widgets and registers the bars, so it has to come before
 * ShowAnimation can move them. The parts by group, the current area id and the tap flag are shared
 * with the colour choice and the button handlers. View mode runs on routines that restore the
 * groups in turn and then call back once.
 */
using SkyCluster.Game.Tools;
using SkyCluster.Game.Data;
using System.Collections;
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Routines;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Home;

/// <summary>
/// The decoration screen: one area drawn as live part pictures over its background, scaled to the
/// space it is given, with the colour bar and the return and play bar. Embedded in the home page
/// for the current area (edit mode, and view mode after an area reward).
/// </summary>
public sealed partial class DecorationUI : Behaviour
{
    public const string TemplatePath = "UIManager/DecorationUI/DecorationUIPanel";
    public const string PartPath = "UIManager/DecorationUI/DecoratePart";
    public const string AreasPicPath = "UIManager/DecorationUI/AreasPic";
    public const string UnlockEffect = "Ef_Uinlock";

    /// <summary>
    /// Set by ShowViewScene and cleared by InitScene; OnReturnClick reads it to choose the way out.
    /// </summary>
    public bool m_bViewModel;
    public Transform? m_Trans;
    public Transform? m_ChildPicTrans;
    public Transform? m_CaptureTrans;
    public Sprite? m_CaptureSprite;
    public AreasData? m_AreaData;
    /// <summary>
    /// Pictures by group name, plus the background alone under DecorateConfig.BgName. Loops meant
    /// for paintable parts have to skip that key.
    /// </summary>
    public Dictionary<string, List<DecoraPic>> m_mapDecoraPicDict = new();
    public Transform? m_DecorateButArea;
    public Transform? m_ConfirmCancelBut;
    public Dictionary<int, ChangeColorBut>? m_mapButDict;
    /// <summary>
    /// Filled by PlaceBar; MoveBar ignores a bar that has no entry here.
    /// </summary>
    public Dictionary<Transform, MoveAnima> m_mapBottomMoveDict = new();
    public Transform? m_PricePart;
    public Transform? m_TapToContinue;
    public Image? m_UnlockNew;
    public Text? m_TxtFightLevel;
    public Image? bgImg;
    public AreaDecorate? m_AreasDecorate;
    /// <summary>
    /// Used for one view: EndViewAnimation clears it before calling it.
    /// </summary>
    public Action? m_onViewCallBack;
    public Transform? m_Particle;
    /// <summary>
    /// While false, ReadyToChangeColor ignores taps on parts.
    /// </summary>
    public bool m_bCanAreasPartClick;

    public int m_nCurrentDecoraID { get; private set; }

    /// <summary>Paints the area for the edit mode: a different area is drawn anew, the same one only re-tinted.</summary>
    public void InitScene(int nScendID)
    {
        m_bViewModel = false;
        RePaintScene(nScendID);
    }

    /// <summary>
    /// Draws the live parts anew even for the area already shown, and leaves the capture picture as
    /// it was.
    /// </summary>
    public void EditorForceChangeScene(int nID) => PaintScene(nID);

    public void DebugReload(int nDecorateID) => PaintScene(nDecorateID);

    public void OutPutChildButPos() { }

    public void PaintScene(int id)
    {
        m_Trans = Transform;
        m_nCurrentDecoraID = id;
        m_AreaData = AreasDataManager.Instance.GetDerorate(id);
        // An unknown id leaves m_AreaData null, and that makes RePaintScene paint in full on the
        // next call even when the id is the same.
        if (m_AreaData == null) return;
        // The pictures are read back from the disk cache side by side while the parts are built.
        string folder = m_AreaData.m_DecorateModel.PicPath ?? "";
        DecorateArt.ReadAhead(folder);
        // The read-ahead is dropped even if building throws or returns early.
        try { BuildParts(m_AreaData); }
        finally { DecorateArt.ForgetReadAhead(folder); }
    }

    private void BuildParts(AreasData area)
    {
        m_ChildPicTrans = Transform.Find("DecorateArea/DecoratePics");
        if (m_ChildPicTrans == null) return;
        // Counts down so that the remaining indices hold whether or not a destroyed child leaves
        // the list at once.
        for (int i = m_ChildPicTrans.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(m_ChildPicTrans.GetChild(i).SceneObject);
        m_mapDecoraPicDict.Clear();
        // An open choice would still point at pictures of the area just destroyed.
        m_AreasDecorate?.Init();

        var bgObj = PrefabLoadManager.CreatePrefab(PartPath);
        if (bgObj == null) return;
        var bgTrans = bgObj.Transform;
        // The background comes first because the parts are hung below it and take over its scale
        // and position.
        bgTrans.SetParent(m_ChildPicTrans, false);
        bgTrans.LocalScale = Vector3.One;
        bgTrans.LocalRotation = Quaternion.Identity;
        var bg = new DecoraPic(ENUM_DECOPIC_TYPE.EM_BG, DecorateConfig.BgName, bgTrans, area, null, this);
        m_mapDecoraPicDict[DecorateConfig.BgName] = new List<DecoraPic> { bg };

        foreach (var (group, names) in area.GetGroupDict(true))
            foreach (var name in names)
            {
                var node = PrefabLoadManager.CreatePrefab(PartPath);
                if (node == null) continue;
                node.Transform.SetParent(bgTrans, false);
                // A name containing the ColorMask text makes a window part. ShowAnimation passes
                // over windows when it looks for the First part to carry a group's tap button.
                var type = name.Contains(DecorateConfig.ColorMask, StringComparison.Ordinal) ? ENUM_DECOPIC_TYPE.EM_WINDOW : ENUM_DECOPIC_TYPE.EM_NORMAL;
                var pic = new DecoraPic(type, name, node.Transform, area, area.GetDecorateData(name), this);
                if (!m_mapDecoraPicDict.TryGetValue(group, out var list)) m_mapDecoraPicDict[group] = list = new List<DecoraPic>();
                list.Add(pic);
            }

        FitBackground(bgTrans);
        IntUIElements();
    }

    /// <summary>
    /// Gives the parent's size, or the design size when the parent has no rectangle, and a banner
    /// height of 0 when no banner can show.
    /// </summary>
    private (Vector2 size, float banner) ParentRect()
    {
        var parent = m_Trans?.ParentTransform as RectTransform;
        var size = parent?.Size ?? new Vector2(ScreenAdapter.DesignWidth, ScreenAdapter.DesignHeight);
        float b = AdMediationManager.Instance.IsCanShowBanner() ? AdMediationManager.Instance.GetBannerHeight() : 0f;
        return (size, b);
    }

    /// <summary>
    /// The parent size of the last fit; LateUpdate fits again once the two differ.
    /// </summary>
    private Vector2 m_fittedFor;

    // The parent's size is known only after its first layout, and changes with the window.
    protected override void LateUpdate()
    {
        if (m_mapDecoraPicDict.TryGetValue(DecorateConfig.BgName, out var bg) && bg.Count > 0 && ParentRect().size != m_fittedFor)
            FitBackground(bg[0].m_Trans);
    }

    private void FitBackground(Transform bgTrans)
    {
        var (size, b) = ParentRect();
        m_fittedFor = size;
        // With both anchors at one point SizeDelta is the size itself. With stretched anchors it
        // is a difference from the parent, so it is left alone.
        if (m_Trans is RectTransform own) own.SizeDelta = own.AnchorMin == own.AnchorMax ? size : own.SizeDelta;
        // The picture covers the parent's height plus the banner and moves down by half the
        // banner. If BgDefaultSize were 1000, a height of 900 and a banner of 100 would give scale
        // 1 and an offset of -50, so the extra 100 hangs below the parent when it is centred.
        float s = (size.Y + b) / DecorateConfig.BgDefaultSize;
        bgTrans.LocalScale = new Vector3(s);
        if (bgTrans is RectTransform bgRt) bgRt.AnchoredPosition = new Vector2(0, -b / 2);

        bool banner = AdMediationManager.Instance.IsCanShowBanner();
        bgImg ??= m_Trans?.FindDeep("bgImg")?.SceneObject.GetComponent<Image>();
        var bgImage = bgTrans.SceneObject.GetComponent<Image>();
        if (bgImg != null)
        {
            // bgImg repeats the background's sprite, size and scale, because it stands in for it
            // while a banner can show.
            bgImg.Sprite = bgImage?.Sprite;
            if (bgImage != null) bgImg.RectTransform.SizeDelta = bgImage.RectTransform.SizeDelta;
            bgImg.Transform.LocalScale = new Vector3(s);
            bgImg.SceneObject.SetActive(banner);
            bgImg.RectTransform.AnchoredPosition = new Vector2(0, -AdMediationManager.Instance.GetBannerHeight() / 2);
        }
        // Switches off just the Image component and not the object, so the parts below it stay
        // visible.
        if (bgImage != null) bgImage.Enabled = !banner;
    }

    /// <summary>Redraws the area: a different one anew with its capture picture, the shown one only re-tinted.</summary>
    public void RePaintScene(int id)
    {
        if (id != m_nCurrentDecoraID || m_AreaData == null)
        {
            PaintScene(id);
            m_CaptureSprite = LoadScene(id);
            ChangeAreaCapture(true);
            return;
        }
        foreach (var (group, list) in m_mapDecoraPicDict)
        {
            // The background was built without part data, so there is nothing to look up for it.
            if (group == DecorateConfig.BgName) continue;
            foreach (var pic in list) pic.RePaint(m_AreaData.GetDecorateData(pic.PicName));
        }
    }

    /// <summary>Loads the stored preview of the area into the hidden capture layer.</summary>
    public Sprite? LoadScene(int id)
    {
        m_Trans = Transform;
        m_nCurrentDecoraID = id;
        m_AreaData = AreasDataManager.Instance.GetDerorate(id);
        if (m_AreaData == null)
        {
            GameDebugger.LogOut("非法装饰场景ID：" + id, ENUM_GAME_DEBUGGER_MODEL.EM_DEBUGGER_WARNNING);
            return null;
        }
        m_CaptureTrans = m_Trans.Find("DecorateArea/DecorateCapture");
        if (m_CaptureTrans == null) return null;
        for (int i = m_CaptureTrans.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(m_CaptureTrans.GetChild(i).SceneObject);
        var obj = PrefabLoadManager.CreatePrefab(AreasPicPath);
        if (obj == null) return null;
        // OnPreviewWritten finds the picture again by this name.
        obj.Name = DecorateConfig.BgName;
        obj.Transform.SetParent(m_CaptureTrans, false);
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.LocalPosition = Vector3.Zero;
        // The sprite is taken as it is now; if the preview is written later, OnPreviewWritten
        // shows it then.
        var sprite = AreaCapture.GetSprite(AreaCapture.CaptureType.Preview, id, OnPreviewWritten);
        ShowCapture(obj.GetComponent<Image>(), sprite);
        IntUIElements();
        return sprite;
    }

    // The preview picture fills the area's height like the live picture.
    private void ShowCapture(Image? img, Sprite? sprite)
    {
        if (img == null) return;
        img.Color = Color.White;
        img.Sprite = sprite;
        if (m_CaptureTrans is RectTransform cap) img.RectTransform.SizeDelta = cap.Size;
        img.SetNativeSize();
        var (size, b) = ParentRect();
        float h = img.RectTransform.SizeDelta.Y;
        // Scales from whatever height the picture ends up with: 500 high in a space of 1000 with
        // no banner gives 2. A height of 0 keeps the old scale and avoids a division by zero.
        if (h > 0) img.Transform.LocalScale = new Vector3((size.Y + b) / h);
        img.RectTransform.AnchoredPosition = new Vector2(0, -b / 2);
    }

    // A preview asked for before its file existed arrives here once written.
    private void OnPreviewWritten()
    {
        // The file may be written after the screen or its capture layer has been destroyed.
        if (SceneObject.IsDestroyed || m_CaptureTrans == null || m_CaptureTrans.SceneObject.IsDestroyed) return;
        var pic = m_CaptureTrans.Find(DecorateConfig.BgName);
        if (pic == null) return;
        m_CaptureSprite = AreaCapture.GetSprite(AreaCapture.CaptureType.Preview, m_nCurrentDecoraID);
        ShowCapture(pic.SceneObject.GetComponent<Image>(), m_CaptureSprite);
    }

    /// <summary>Prepares the capture picture when asked; the live picture is what shows in every case.</summary>
    public void ChangeAreaCapture(bool isCapture)
    {
        if (isCapture) LoadScene(m_nCurrentDecoraID);
        m_CaptureTrans ??= Transform.Find("DecorateArea/DecorateCapture");
        m_ChildPicTrans ??= Transform.Find("DecorateArea/DecoratePics");
        m_CaptureTrans?.SceneObject.SetActive(false);
        m_ChildPicTrans?.SceneObject.SetActive(true);
    }

    public void InitPage()
    {
        // Puts both bars at their hidden place at once and hides the tap buttons and highlights,
        // so a view starts from the bare picture.
        for (int n = 1; n <= 4; n++) ShowAnimation(n, false, false);
    }

    public void InitLevel()
    {
        if (m_TxtFightLevel == null) return;
        // The button names the level to play next: with 11 passed it shows 12, set into the
        // translated text when that has a key and as a bare number otherwise.
        int next = UserData.m_nPassedLevel + 1;
        var loc = m_TxtFightLevel.SceneObject.GetComponent<I18nText>();
        if (loc != null && !string.IsNullOrEmpty(loc.Key)) loc.ApplyFormat(next);
        else m_TxtFightLevel.Content = next.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void InitReadyToChangeData()
    {
        // Made on first entry and reused after that; until then the choice methods return early on
        // null.
        m_AreasDecorate ??= new AreaDecorate(this);
        m_AreasDecorate.Init();
    }

    /// <summary>Slides a bar (1 colour bar, 4 return and play bar), pops the tap buttons (2) or hides the highlights (3).</summary>
    public void ShowAnimation(int nType, bool bShow, bool bAni)
    {
        switch (nType)
        {
            case 1: MoveBar(m_DecorateButArea, bShow, bAni); break;
            case 2:
                foreach (var (group, list) in m_mapDecoraPicDict)
                {
                    if (group == DecorateConfig.BgName || list.Count == 0) continue;
                    // One picture carries the tap button for its whole group: the normal part
                    // flagged First, or else the first in the list.
                    var lead = list.FirstOrDefault(p => p.m_emType == ENUM_DECOPIC_TYPE.EM_NORMAL && p.m_DecoratePart?.m_AreaPartModel.First == true) ?? list[0];
                    lead.ShowClickBut(bShow, bAni);
                }
                break;
            case 3:
                // Takes no account of bShow: this type can only hide, and it covers the background
                // too.
                foreach (var list in m_mapDecoraPicDict.Values)
                    foreach (var pic in list) pic.ShowOrHideImgMask(false);
                break;
            case 4: MoveBar(m_ConfirmCancelBut, bShow, bAni); break;
        }
    }

    private void MoveBar(Transform? bar, bool bShow, bool bAni)
    {
        if (bar is not RectTransform rt || !m_mapBottomMoveDict.TryGetValue(bar, out var move)) return;
        // Stops a slide still under way, which would otherwise go on pulling the bar towards its
        // earlier goal.
        Tween.KillByTarget(rt);
        // m_from is the shown place and m_to the hidden one, so for the bars set up by PlaceBar y
        // is 110 or -390.
        var to = bShow ? move.m_from : move.m_to;
        if (bAni) rt.AnchorPosTo(new Vector2(to.X, to.Y), 0.5f).SetEase(Ease.OutQuad);
        else rt.AnchoredPosition = new Vector2(to.X, to.Y);
    }

    /// <summary>Edit mode, after the home page has set its edit flag and moved its own elements away.</summary>
    public void FirstEnterEditModel()
    {
        MainUIPanel.Instance.EnablePageScrow(false);
        InitLevel();
        ShowAnimation(2, true, true);
        ShowAnimation(4, true, true);
        InitReadyToChangeData();
        m_bCanAreasPartClick = true;
    }

    /// <summary>View mode: the area's groups tint back one after another, then the bar, the effect and the callback.</summary>
    public void ShowViewScene(int nSceneID, Action? callBack)
    {
        m_onViewCallBack = callBack;
        if (MainUIPanel.HasInstance) MainUIPanel.Instance.EnablePageScrow(false);
        m_bViewModel = true;
        RePaintScene(nSceneID);
        // Has to follow the repaint, which on a first visit builds the parts and registers the
        // bars; before that there would be nothing to hide.
        InitPage();
        m_bCanAreasPartClick = false;
        InitLevel();
        StartViewAnimation();
        ChangeAreaCapture(false);
    }

    private void StartViewAnimation()
    {
        InitReadyToChangeData();
        var groups = m_mapDecoraPicDict.Where(kv => kv.Key != DecorateConfig.BgName).Select(kv => kv.Value).ToList();
        foreach (var list in groups)
            foreach (var pic in list) pic.ShowWhiteColor();
        // Groups start 0.1 s apart in dictionary order: three groups are restored at 0, 0.1 and
        // 0.2 s, and the end follows at 0.3 s.
        for (int i = 0; i < groups.Count; i++) StartRoutine(RestoreGroupAfter(groups[i], 0.1f * i));
        StartRoutine(EndViewAnimation(0.1f * groups.Count));
    }

    private static IEnumerator RestoreGroupAfter(List<DecoraPic> group, float delay)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        foreach (var pic in group) pic.RestoreToOld();
    }

    private IEnumerator EndViewAnimation(float t)
    {
        yield return Wait.Seconds(t);
        ShowAnimation(4, true, true);
        // Taps are allowed before the callback runs, so a callback can block them again, as the
        // one from ClaimSceneReward does.
        m_bCanAreasPartClick = true;
        PlayParticle("Effects/" + UnlockEffect);
        var cb = m_onViewCallBack;
        // Cleared before the call, so that a callback which starts another view does not have its
        // new callback wiped afterwards.
        m_onViewCallBack = null;
        cb?.Invoke();
    }

    /// <summary>The veil and the sparkles of a newly opened area.</summary>
    public void PlayUnlockNew()
    {
        if (m_UnlockNew != null)
        {
            var veil = m_UnlockNew;
            veil.SceneObject.SetActive(true);
            // An earlier fade is stopped first, so that two do not drive the same colour; the veil
            // then starts fully black and is switched off once clear.
            Tween.KillByTarget(veil);
            veil.Color = new Color(0, 0, 0, 1);
            veil.FadeTo(0, 1.5f).OnComplete(() => { if (Component.Exists(veil)) veil.SceneObject.SetActive(false); });
        }
        PlayParticle("Effects/" + UnlockEffect);
    }

    public void PlayParticle(string path)
    {
        AudioManager.Instance.Play("attr_trans");
        var obj = PrefabLoadManager.CreatePrefab(path);
        if (obj == null) return;
        obj.Transform.SetParent(m_Trans ?? Transform, false);
        m_Particle = obj.Transform;
        // Each effect is destroyed by its own timer, so two quick unlocks leave none behind.
        StartRoutine(DestroyParticle(obj.Transform, 1.5f));
    }

    private IEnumerator DestroyParticle(Transform particle, float delay)
    {
        yield return Wait.Seconds(delay);
        // The effect may already have gone together with its parent.
        if (SceneObject.Exists(particle.SceneObject)) SceneObject.Destroy(particle.SceneObject);
        // Clears the field only if it still holds this effect. With effects started at 0 and 1 s,
        // the first ends at 1.5 s and the field keeps the second.
        if (m_Particle == particle) m_Particle = null;
    }
}
