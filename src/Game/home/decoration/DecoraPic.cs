/*
 * Ties one scene picture to its area's data and controls its look, its taps and its colour
 * previews. The constructor sets sprite, place and tint; only the normal kind keeps its buttons,
 * whose taps go to the page's ReadyToChangeColor. ShowColor and ShowWhiteColor change just the
 * image, while SaveColorIndex stores the choice without touching m_DecoratePart, so RefreshData,
 * or RePaint with a new part, must run before InitColor and RestoreToOld use it. ShowClickBut
 * moves the tap button out of the picture, after which RemoveClickBut has to remove it separately.
 */
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

/// <summary>One picture of the decoration screen: the background, a part the player taps, or a window.</summary>
public sealed class DecoraPic
{
    public ENUM_DECOPIC_TYPE m_emType;
    public DecorationUI m_DcorateUI;
    public bool m_bButClickOutSide;
    public Transform? m_ButClickTrans;
    public AreasData m_AreaData;
    /// <summary>
    /// Null for a picture without a part. Its colour index is taken when the object is made and
    /// does not follow later changes of the area's choices.
    /// </summary>
    public DecoratePart? m_DecoratePart;
    public string PicName;
    public Transform m_Trans;
    public Image? m_Image;
    public Image? m_ImgMask;

    public DecoraPic(ENUM_DECOPIC_TYPE emType, string name, Transform t, AreasData data, DecoratePart? dp, DecorationUI uiPage)
    {
        m_emType = emType;
        PicName = name;
        m_Trans = t;
        m_AreaData = data;
        m_DecoratePart = dp;
        m_DcorateUI = uiPage;
        t.SceneObject.Name = name;
        m_Image = t.SceneObject.GetComponent<Image>();
        m_ImgMask = t.Find("ImgMask")?.SceneObject.GetComponent<Image>();

        var sprite = GetSprite(dp?.m_nColorIndex ?? -1);
        if (m_Image != null)
        {
            m_Image.Sprite = sprite;
            m_Image.SetNativeSize();
        }
        if (m_ImgMask != null)
        {
            m_ImgMask.Sprite = sprite;
            m_ImgMask.SetNativeSize();
            m_ImgMask.Transform.LocalPosition = Vector3.Zero;
            m_ImgMask.SceneObject.SetActive(false);
        }
        t.LocalPosition = dp?.m_AreaPartModel.GetPicPos() ?? Vector3.Zero;
        m_ButClickTrans = t.Find("ButClip");

        var button = t.SceneObject.GetComponent<Button>();
        switch (emType)
        {
            case ENUM_DECOPIC_TYPE.EM_NORMAL:
                // Pixels with alpha below 0.1 do not take taps, so a part under this picture's
                // empty margins can still be tapped.
                if (m_Image != null) m_Image.AlphaHitTestMinimumThreshold = 0.1f;
                if (button != null)
                {
                    button.OnClick.RemoveAllListeners();
                    button.OnClick.AddListener(() => m_DcorateUI.ReadyToChangeColor(this));
                }
                MainUI_Home.Bind(m_ButClickTrans, null, () => m_DcorateUI.ReadyToChangeColor(this));
                m_ButClickTrans?.SceneObject.SetActive(false);
                break;
            default:
                // The area's offset shifts just the background; a window stays at its configured
                // place.
                if (emType == ENUM_DECOPIC_TYPE.EM_BG) t.LocalPosition += data.m_DecorateModel.m_RoomOffset;
                if (button != null) SceneObject.Destroy(button);
                if (m_Image != null) m_Image.RaycastTarget = false;
                if (m_ButClickTrans != null) SceneObject.Destroy(m_ButClickTrans.SceneObject);
                m_ButClickTrans = null;
                break;
        }
        InitColor();
    }

    public Sprite? GetSprite(int nColorIndex)
    {
        string name = PicName;
        // A negative index means no colour is chosen, and the area may name another picture for
        // that state. From 0 up the part shows its own picture.
        if (m_emType == ENUM_DECOPIC_TYPE.EM_NORMAL && nColorIndex < 0)
        {
            var (found, pic) = m_AreaData.m_DecorateModel.GetColoredPic(PicName);
            if (found) name = pic;
        }
        else if (m_emType == ENUM_DECOPIC_TYPE.EM_BG) name = m_AreaData.m_DecorateModel.BgImage ?? "";
        return m_AreaData.GetSprite(name);
    }

    public void InitColor()
    {
        if (m_Image != null) m_Image.Color = m_DecoratePart?.GetColor() ?? Color.White;
    }

    /// <summary>Pops the part's tap button in or out; a group that has its colour shows none.</summary>
    public void ShowClickBut(bool bShow, bool bWithAni)
    {
        if (m_emType != ENUM_DECOPIC_TYPE.EM_NORMAL || m_ButClickTrans == null || !SceneObject.Exists(m_ButClickTrans.SceneObject)) return;
        var but = m_ButClickTrans;
        if (!m_bButClickOutSide)
        {
            // Done once, on the first call: as last child of the picture's parent, the button is
            // drawn over the pictures there.
            but.SceneObject.Name = "But_" + PicName;
            var parent = m_Trans.ParentTransform;
            but.SetParent(parent, true);
            but.SetAsLastSibling();
            var pos = m_DecoratePart?.m_AreaPartModel.GetButOffset() ?? Vector3.Zero;
            // A missing parent or a scale that is not positive counts as 1. The limit is in the
            // parent's units: 330 at scale 1, 690 at scale 0.5. A PointX of 1200 gives an offset
            // of 450, cut to 330 at scale 1.
            float sx = parent?.LocalScale.X is > 0 and var x ? x : 1f;
            float limit = 360f / sx - 30f;
            pos.X = Math.Clamp(pos.X, -limit, limit);
            but.LocalPosition = pos;
            m_bButClickOutSide = true;
        }
        but.KillTweens();
        if (bShow)
        {
            if ((m_DecoratePart?.m_nColorIndex ?? -1) != -1)
            {
                but.SceneObject.SetActive(false);
                return;
            }
            but.LocalScale = Vector3.Zero;
            but.SceneObject.SetActive(true);
            if (bWithAni) but.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack);
            else but.LocalScale = Vector3.One;
        }
        else if (bWithAni) but.ScaleTo(0f, 0.5f);
        else but.LocalScale = Vector3.Zero;
    }

    public void RemoveClickBut()
    {
        if (m_ButClickTrans != null && SceneObject.Exists(m_ButClickTrans.SceneObject)) SceneObject.Destroy(m_ButClickTrans.SceneObject);
        m_ButClickTrans = null;
    }

    /// <summary>Tint <paramref name="nIndex"/> of the part; white for the background.</summary>
    public Color GetIndexColor(int nIndex) => m_DecoratePart?.m_AreaPartModel.GetColorByIndex(nIndex) ?? Color.White;

    public void RefreshData()
    {
        if (m_DecoratePart != null) m_DecoratePart = m_AreaData.GetDecorateData(PicName) ?? m_DecoratePart;
    }

    public void ShowOrHideImgMask(bool bShow)
    {
        if (m_ImgMask == null) return;
        // The glow loops without end, so it has to be stopped before the mask is hidden or the
        // glow restarted.
        Tween.KillByTarget(m_ImgMask);
        m_ImgMask.SceneObject.SetActive(bShow);
        if (!bShow) return;
        // The chosen group glows softly while the player picks its colour.
        m_ImgMask.Color = new Color(1, 1, 1, 0.55f);
        m_ImgMask.FadeTo(0.15f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>
    /// Previews a tint without saving it. The tint fades in, but the sprite swaps at once, and only
    /// where the area names an uncoloured picture for this part: index -1 shows that one, 0 or more
    /// the part's own.
    /// </summary>
    public void ShowColor(Color c, int nIndex)
    {
        if (m_Image == null) return;
        Tween.KillByTarget(m_Image);
        m_Image.ColorTo(c, 0.5f);
        if (m_emType == ENUM_DECOPIC_TYPE.EM_NORMAL && m_AreaData.m_DecorateModel.GetColoredPic(PicName).found)
            m_Image.Sprite = GetSprite(nIndex);
    }

    /// <summary>
    /// The choice is stored under the group name, so one call covers all parts of the group.
    /// </summary>
    public void SaveColorIndex(int nIndex)
    {
        if (m_DecoratePart != null) m_AreaData.ChangeData(m_DecoratePart.m_AreaPartModel.GroupName, nIndex);
    }

    public void RePaint(DecoratePart? dp)
    {
        if (dp != null) m_DecoratePart = dp;
        // A fade still running would overwrite the tint set next.
        if (m_Image != null) Tween.KillByTarget(m_Image);
        InitColor();
    }

    /// <summary>
    /// Undoes a preview by fading back to the held part's tint and picture, so it must run before
    /// that part is refreshed with a new choice.
    /// </summary>
    public void RestoreToOld() =>
        ShowColor(m_DecoratePart?.GetColor() ?? Color.White, m_emType == ENUM_DECOPIC_TYPE.EM_NORMAL ? m_DecoratePart?.m_nColorIndex ?? -1 : -1);

    public void ShowWhiteColor()
    {
        if (m_Image == null) return;
        Tween.KillByTarget(m_Image);
        m_Image.Color = Color.White;
    }
}
