/*
 * Tells a scroll from a long press on a list key and, after a long press, drags a translucent copy
 * of the key to a drop target. Pointer down starts a timer, scrolling restarts it, and Update
 * lifts the copy once the timer passes the limit. From then on mPrevent sends drag events to the
 * copy instead of the list, until pointer up broadcasts the copy's rectangle and clears the state.
 * The timer, the flag and the copy are static, so all items share them and only one drag can run
 * at a time.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Tools;

/// <summary>
/// One position key in the wave tab's list. A press held 0.5 s of real time without scrolling
/// lifts a copy of the key that follows the pointer; releasing it broadcasts its rectangle to the
/// drop targets. Drags that start before the long press scroll the list.
/// </summary>
public sealed class EditPosListItem : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string Path = "UIManager/Edit/EditPosListItem";
    public const float LongPressSeconds = 0.5f;

    public Text? PosName;
    public string NameText = "";
    public EditWaveInfo? mCtx;
    public ScrollRect? mParentScroll;
    public Vector3 mDragPos;
    public bool mIsPress;

    /// <summary>
    /// True from the moment a copy is lifted until the pointer is released; while set, drags move
    /// the copy and the list doesn't scroll.
    /// </summary>
    public static bool mPrevent;
    public static float mBeginTime;
    /// <summary>
    /// The one copy, hidden after a drop and reused by the next long press, whichever item starts
    /// it.
    /// </summary>
    public static EditPosListItem? mDragItem;

    static EditPosListItem() => EngineReset.Register(() => { mPrevent = false; mBeginTime = 0; mDragItem = null; });

    private static float Now => (float)GameTime.RealtimeSinceStartup;

    public void Init(EditWaveInfo? ctx)
    {
        mCtx = ctx;
        mParentScroll = ctx?.PosScrolView;
        mIsPress = false;
    }

    public void SetText(string text)
    {
        if (PosName != null) PosName.Content = text;
        // Only the part before the first bar is the key: "A1|left" is displayed whole, but
        // NameText becomes "A1".
        int bar = text.IndexOf('|');
        NameText = bar >= 0 ? text[..bar] : text;
    }

    public void OnPointerDown(PointerEventData e)
    {
        mDragPos = new Vector3(e.Position, 0);
        mIsPress = true;
        mBeginTime = Now;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (mPrevent) { MoveCopy(e); return; }
        mParentScroll?.OnBeginDrag(e);
        // A start more than 5 units from the press point counts as movement and restarts the hold
        // timer.
        if (Vector2.Distance(e.Position, new Vector2(mDragPos.X, mDragPos.Y)) > 5) mBeginTime = Now;
    }

    public void OnDrag(PointerEventData e)
    {
        mDragPos = new Vector3(e.Position, 0);
        if (mPrevent) { MoveCopy(e); return; }
        mParentScroll?.OnDrag(e);
        // Each scroll step restarts the timer, so a copy can lift only after the pointer has
        // rested for the full time.
        mBeginTime = Now;
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!mPrevent)
        {
            mParentScroll?.OnEndDrag(e);
            mBeginTime = Now;
        }
        HideCopy();
    }

    public void OnPointerUp(PointerEventData e)
    {
        // The broadcast needs mPrevent set and the copy active, so it comes before both are
        // cleared below. For the same reason pointer up has to arrive before OnEndDrag, which
        // hides the copy.
        if (mIsPress && mPrevent && Component.Exists(mDragItem) && mDragItem!.SceneObject.ActiveSelf)
            Messenger<RectTransform>.Broadcast(MessageDefines.POS_DRAG_DROP, (RectTransform)mDragItem.Transform);
        mIsPress = false;
        mPrevent = false;
        mBeginTime = Now;
        HideCopy();
    }

    protected override void Update()
    {
        // The copy has no mCtx and isn't pressed, so it never lifts a copy of itself.
        if (!mIsPress || mPrevent || mCtx == null) return;
        if (Now - mBeginTime <= LongPressSeconds) return;
        if (!Component.Exists(mDragItem)) mDragItem = MakeCopy();
        if (mDragItem == null) return;
        mDragItem.mIsPress = false;
        mDragItem.mCtx = null;
        // The full label is passed on, not just the key, so the copy looks the same and SetText
        // derives the same NameText from it.
        mDragItem.SetText(PosName?.Content ?? NameText);
        mDragItem.SceneObject.SetActive(true);
        mDragItem.Transform.SetAsLastSibling();
        PlaceAt(mDragItem, new Vector2(mDragPos.X, mDragPos.Y));
        mPrevent = true;
    }

    private EditPosListItem? MakeCopy()
    {
        // The copy hangs beside the tab, not inside the list, so it can move freely over the drop
        // targets.
        var parent = mCtx?.Transform.Parent;
        if (parent == null) return null;
        var copy = SceneObject.Instantiate(SceneObject, parent);
        copy.Name = "DragItem";
        var rt = (RectTransform)copy.Transform;
        var size = ((RectTransform)Transform).Size;
        // The list item stretches with its parent; with both anchors at one point, SizeDelta
        // becomes the actual size, so the measured size carries over unchanged.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        // The background ignores raycasts so that it doesn't catch the pointer it follows.
        if (copy.GetComponent<Image>() is { } bg) { bg.Color = new Color(0, 0, 0, 0.3f); bg.RaycastTarget = false; }
        return copy.GetComponent<EditPosListItem>();
    }

    private static void MoveCopy(PointerEventData e)
    {
        if (Component.Exists(mDragItem)) PlaceAt(mDragItem!, e.Position);
    }

    private static void PlaceAt(EditPosListItem item, Vector2 screen)
    {
        var rt = (RectTransform)item.Transform;
        // When the screen point can't be projected onto the parent's plane, the item keeps its
        // last position.
        if (rt.Parent is RectTransform parent && RectTransformUtility.ScreenPointToWorldPointInRectangle(parent, screen, null, out var world))
            rt.Position = world;
    }

    private static void HideCopy()
    {
        if (Component.Exists(mDragItem)) mDragItem!.SceneObject.SetActive(false);
    }

    internal static void RegisterTemplate()
    {
        if (ResourceStore.IsRegistered(Path)) return;
        ResourceStore.RegisterTemplate(Path, () =>
        {
            var bg = UiBuild.Image(null!, "EditPosListItem", new Color(1, 1, 1, 0.9f), SpriteLibrary.Get("white"));
            var rt = bg.RectTransform;
            rt.AnchorMin = new Vector2(0, 1);
            rt.AnchorMax = new Vector2(1, 1);
            rt.Pivot = new Vector2(0.5f, 1);
            // With the anchors spanning the parent's width, -8 is a margin: in a list 300 wide,
            // the item is 292 by 40.
            rt.SizeDelta = new Vector2(-8, 40);
            var item = bg.SceneObject.AddComponent<EditPosListItem>();
            item.PosName = UiBuild.Label(bg.Transform, "PosName", "", 20, EditUi.Ink);
            item.PosName.Alignment = TextAnchor.MiddleLeft;
            item.PosName.RectTransform.Fill(6);
            return bg.SceneObject;
        });
    }
}
