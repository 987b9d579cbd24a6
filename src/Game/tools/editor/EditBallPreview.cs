/*
 * Shows one style and tracks whether it is ticked, leaving the choice itself to the listener in
 * OnChoose. Bind finds the child nodes once, after which the owner sets the count mode, model,
 * icon and selection, and calls Reset before reusing the cell. The count field is visible only
 * while counts are edited and the cell is selected, a rule both SetSelect and SetEditCount apply.
 */
using System.Globalization;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Tools;

/// <summary>One cell of the style picker: a rendered bloon, a frame (green chosen, red when its template is missing) and a count field.</summary>
public sealed class EditBallPreview : Behaviour
{
    public static readonly Color Chosen = new(0, 1, 0, 1);
    public static readonly Color Missing = new(1, 0, 0, 1);

    public bool bNull;
    public bool bSel;
    public BloonModel? mModel;
    public Image? mImgSel;
    public Image? mImgIcon;
    public InputField? mInputCount;
    public Action<EditBallPreview>? OnChoose;
    public bool mEditCount;
    private bool m_bound;

    public string Style => mModel?.KeyName ?? "";

    /// <summary>
    /// The raw field text, which may be a range such as "2-5"; for that text Count gives 0.
    /// </summary>
    public string RangeCount
    {
        get => mInputCount?.Content ?? "";
        set => mInputCount?.SetTextWithoutNotify(value ?? "");
    }

    public int Count
    {
        get => int.TryParse(mInputCount?.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
        set => mInputCount?.SetTextWithoutNotify(value.ToString(CultureInfo.InvariantCulture));
    }

    public bool IsSelected
    {
        get => bSel;
        set => SetSelect(value);
    }

    protected override void Awake() => Bind();

    internal void Bind()
    {
        // Both Awake and the cell's creator call this; a second click listener would flip the
        // selection twice per click.
        if (m_bound) return;
        m_bound = true;
        // A reference that is already assigned is kept; only a missing one is looked up by child
        // name.
        mImgSel ??= SceneObject.Transform.Find("Frame")?.SceneObject.GetComponent<Image>();
        mImgIcon ??= SceneObject.Transform.Find("Image")?.SceneObject.GetComponent<Image>();
        mInputCount ??= SceneObject.Transform.Find("InputField")?.SceneObject.GetComponent<InputField>();
        SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnItemClick);
        SetSelect(false);
        mImgIcon?.SceneObject.SetActive(false);
        RangeCount = "";
        mInputCount?.SceneObject.SetActive(false);
    }

    public void Reset()
    {
        mModel = null;
        bNull = false;
        SetSelect(false);
        if (mImgIcon != null)
        {
            mImgIcon.Sprite = null;
            mImgIcon.SceneObject.SetActive(false);
        }
        RangeCount = "";
        mInputCount?.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
    }

    public void SetNull()
    {
        // The model is kept, so a click can still report the style's name, but bNull stops the
        // cell from being ticked.
        bNull = true;
        bSel = false;
        if (mImgSel != null) mImgSel.Color = Missing;
        RangeCount = "";
        mInputCount?.SceneObject.SetActive(false);
    }

    public void SetIcon(Texture2D texture)
    {
        if (mImgIcon == null) return;
        mImgIcon.Sprite = Sprite.FromTexture("Preview_" + Style, texture);
        mImgIcon.SceneObject.SetActive(true);
    }

    public void SetSelect(bool select)
    {
        bSel = select;
        // An unselected frame is the same green at alpha 0, so it is invisible rather than
        // disabled.
        if (mImgSel != null) mImgSel.Color = new Color(Chosen.R, Chosen.G, Chosen.B, select ? 1 : 0);
        mInputCount?.SceneObject.SetActive(mEditCount && select);
    }

    public void SetEditCount(bool edit)
    {
        mEditCount = edit;
        mInputCount?.SceneObject.SetActive(mEditCount && bSel);
    }

    public void SetModel(BloonModel? model)
    {
        mModel = model;
        bNull = false;
    }

    public void OnItemClick()
    {
        if (mModel != null) EditView.Say(string.Format(CultureInfo.InvariantCulture, "样式:{0},预制体:{1}", mModel.KeyName, mModel.Prefab), false);
        if (bNull) return;
        // The selection flips before the listener runs, because the listener reads IsSelected to
        // decide between adding and removing.
        SetSelect(!bSel);
        OnChoose?.Invoke(this);
    }
}
