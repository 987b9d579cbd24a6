/*
 * Follows a press with a camera ray, cast on pointer-down and on each drag. CheckRay moves the
 * hold in mDragData from bloon to bloon, telling the old one it was left before the new one is
 * entered. Lifting the finger sends OnPointerUp to the held bloon, whereas losing focus or being
 * destroyed ends the press with OnPointerLeave. Enabled is tested only on pointer-down, so
 * switching it off does not interrupt a press under way.
 */
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;

namespace SkyCluster.Game.Framework;

/// <summary>
/// Daily-mode touch on the in-level panel's mask: while the finger is down, the bloon under it is
/// held (one at a time) and lifting the finger picks the one held.
/// </summary>
public sealed class UITouchHandler : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public struct DragData
    {
        public bool IsPointerDown;
        public ITouchObject? PointerObject;
    }

    public const float RayLength = 20f;
    public const int RayMask = 1;

    // Shared by every handler; the level switches it on in daily-challenge levels.
    public static new bool Enabled { get; set; }

    public Camera? mCamera;
    public DragData mDragData;

    static UITouchHandler() => EngineReset.Register(() => Enabled = false);

    protected override void Awake() => Init(Camera.Main);

    public void Init(Camera? camera)
    {
        mCamera = camera;
        // Clears the switch shared by all handlers, so code that turns it on has to do so after
        // Init.
        Enabled = false;
        mDragData = default;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // A second pointer-down during a press is ignored, so the first press keeps its bloon.
        if (!Enabled || mDragData.IsPointerDown) return;
        mDragData.IsPointerDown = true;
        CheckRay(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (mDragData.IsPointerDown) CheckRay(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        var held = mDragData.PointerObject;
        // Reset before the bloon is told, so code it runs in response finds no press in progress.
        mDragData = default;
        held?.OnPointerUp();
    }

    private void CheckRay(PointerEventData eventData)
    {
        if (mCamera == null || mCamera.IsRemoved) return;
        var (origin, dir) = mCamera.ScreenPointToRay(eventData.Position);
        if (!PhysicsSystem.Raycast(origin, dir, out var hit, RayLength, RayMask))
        {
            Release();
            return;
        }
        ITouchObject? touched = hit.SceneObject.GetComponent<BloonController>();
        // Staying on the same bloon ends here, so dragging across it does not repeat the enter
        // call.
        if (ReferenceEquals(touched, mDragData.PointerObject)) return;
        Release();
        // The ray hit something without a BloonController: the old bloon has been released and
        // nothing is held.
        if (touched == null) return;
        mDragData.PointerObject = touched;
        touched.OnPointerEnter();
    }

    private void Release()
    {
        var held = mDragData.PointerObject;
        mDragData.PointerObject = null;
        held?.OnPointerLeave();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        mDragData.IsPointerDown = false;
        Release();
    }

    protected override void OnDestroy()
    {
        mDragData.IsPointerDown = false;
        Release();
    }
}
