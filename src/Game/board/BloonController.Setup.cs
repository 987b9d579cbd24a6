/*
 * Binds a bloon component to its model object, places it on the board, and holds the setters for
 * its rope, physics body, scale, label, layer and parts. InitBloon runs Init, which finds the
 * model's components and resets them, then SetUp, which gives the place, the status and the tap
 * events. Both steps branch on the level kind: in an object collect level a bloon that is no
 * machine gets gravity and no rope, while elsewhere it gets a rope to the gift box if there is
 * one. The local position and scale marked here are what ChangeStatus restores when the bloon
 * returns to normal.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Board;

public sealed partial class BloonController
{
    public const string LinePath = "Model/Prefab/BloonsCopy/Balloon_Line";

    /// <summary>The level controller's way to make a bloon: bind and place.</summary>
    public void InitBloon(Transform model, Vector3 pos, BloonModel style, float scale, string? posKey, bool gather)
    {
        // Init has to run first: SetUp writes through m_Trans and returns at once while
        // m_BloonModel is null.
        Init(model, style, scale);
        SetUp(pos, posKey, gather);
    }

    public void Init(Transform model, BloonModel style, float scale)
    {
        IsNotGatherCenter = false;
        if (m_GroupMark != null) SetGroupMark(-1);
        m_Trans = model;
        m_BloonModel = style;
        // A scale of zero or less falls back to the style's own size, so 0 gives style.Size and
        // 0.5 stays 0.5.
        Scale = scale > 0 ? scale : (float)style.Size;

        var obj = model.SceneObject;
        if (obj.GetComponent<Engine.Effects.Animator>() is { } animator) SceneObject.Destroy(animator);
        if (obj.GetComponent<Engine.Effects.LegacyAnimation>() is { } legacy) SceneObject.Destroy(legacy);
        m_MeshCollider = obj.GetComponent<Collider>();
        // The renderer may sit on a child, even an inactive one, while the collider and the body
        // are looked up on the model object itself.
        m_BloonMeshRender = obj.GetComponentInChildren<MeshRenderer>(true);
        if (m_BloonMeshRender != null && m_BloonMeshRender.Materials.Length > 0)
        {
            // Reading the renderer's own materials gives this bloon copies: queues and "_AlphaBlend" change per bloon.
            m_DefaultRenderQueue = m_BloonMeshRender.Materials[0].RenderQueue;
        }
        m_Rigibody = obj.GetComponent<Rigidbody>();
        // Leaves the body kinematic, so physics does not move the bloon before SetUp releases it;
        // the drop settings at the end of Init are the exception.
        SetRigibodyDefault();

        m_emStatus = ENUM_BLOON_STATUS.NONE;
        m_vecBornPos = Vector3.Zero;
        // The parent at this moment becomes the bloon's home, to which a return to normal attaches
        // it again, so the model must already hang under its board parent.
        m_TransOrigalParent = model.Parent;
        m_BloonBottom = model.Find("Bottom");
        m_TransText = model.Find("Text");

        model.Position = m_vecBornPos;
        model.LocalEulerAngles = new Vector3(0, GameRandom.Range(0, 180), 0);
        model.LocalScale = new Vector3(Scale);

        var fc = FightController.Instance;
        if (!fc.IsObjectCollectLevel && fc.m_GiftBox != null)
        {
            m_LineEndPoint = fc.m_GiftBox.Find("LineKnock");
            MakeLine();
            // Each rope end is moved only when both it and its anchor were found; a model without
            // "Bottom" or a box without "LineKnock" leaves that end where the prefab has it.
            if (m_LineTop != null && m_BloonBottom != null) m_LineTop.Position = m_BloonBottom.Position;
            if (m_LineBottom != null && m_LineEndPoint != null) m_LineBottom.Position = m_LineEndPoint.Position;
        }
        // Has to come after SetRigibodyDefault, which would put back the frozen rotation and the
        // kinematic body.
        if (fc.IsObjectCollectLevel && !IsMachine()) SetRigibodyDrop();
    }

    public void SetUp(Vector3 pos, string? posKey, bool gather)
    {
        if (m_BloonModel == null) return;
        if (m_Rigibody != null) m_Rigibody.IsKinematic = false;
        m_emStatus = ENUM_BLOON_STATUS.EM_BLOON_NORMAL;

        var fc = FightController.Instance;
        if (fc.IsObjectCollectLevel && !IsMachine())
        {
            // Keeps the bloon inside the play area with margins: for X 0, Y 0, width 10 and height
            // 12 the position ends within 1 to 9 across and 0 to 10 up.
            var r = fc.LimitRange;
            // A play area narrower than its margins (none measured) must not throw: the upper bound wins.
            pos.X = Math.Min(Math.Max(pos.X, r.X + 1), r.X + r.Width - 1);
            pos.Y = Math.Min(Math.Max(pos.Y, r.Y), r.Y + r.Height - 2);
            // Z is shifted by -1.5 before the clamp: 0 becomes -1.5, and -8 becomes -9.5 and is
            // then held at -8.5.
            pos.Z = Math.Clamp(pos.Z - 1.5f, -8.5f, 0.85f);
        }

        m_vecBornPos = pos;
        m_Trans.Position = pos;
        // Read after the world position is set, because the mark is local to the current parent
        // and is restored under that parent.
        m_MarkPos = m_Trans.LocalPosition;
        m_MarkScale = m_Trans.LocalScale;
        PosKey = posKey;
        NeedGather = gather;

        RegisterBloonClickEvent();

        if (!fc.IsObjectCollectLevel && fc.m_GiftBox != null)
        {
            // Without a gift there is nothing to tie to, so the rope is hidden; with Swing5 the
            // random heading from Init is replaced by no rotation at all.
            if (fc.NoGift()) ShowLine(false);
            else if (!fc.Swing5()) RandomRotate(0.3f);
            else m_Trans.Rotation = Quaternion.Identity;
        }
    }

    /// <summary>
    /// Moves the bloon and both remembered positions together, so that a later return to normal
    /// does not pull it back to the old place.
    /// </summary>
    public void InitPos(Vector3 pos)
    {
        m_Trans.Position = pos;
        m_vecBornPos = pos;
        m_MarkPos = m_Trans.LocalPosition;
    }

    /// <summary>
    /// Compares squared distances, so the limit of 1e-10 means the points are less than 0.00001
    /// units apart.
    /// </summary>
    public bool IsBornPos(Vector3 pos) => Vector3.DistanceSquared(pos, m_vecBornPos) < 1e-10f;

    /// <summary>A hidden rope for a machine child; the caller sets the end point.</summary>
    public void CreateLine()
    {
        // A bloon keeps one rope: a second would replace the reference, and OnDestroy removes only
        // the rope it still refers to.
        if (m_LineTrans != null) return;
        MakeLine();
        m_LineTrans?.SceneObject.SetActive(false);
    }

    private void MakeLine()
    {
        var line = PrefabLoadManager.CreatePrefab(LinePath);
        if (line == null) return;
        // The rope is a sibling of the bloon, so it does not turn or scale with it; its layer,
        // visibility and removal must therefore be handled separately.
        line.Transform.SetParent(m_Trans.Parent, false);
        m_LineTrans = line.Transform;
        m_LineTop = line.Transform.Find("Control_Line_Top");
        m_LineBottom = line.Transform.Find("Control_Line_Bottom");
    }

    public void ShowLine(bool show)
    {
        if (m_LineTrans == null) return;
        // SetLayer moves the rope along with the bloon, for instance to the slot bar's layer, so
        // showing it again first returns it to the default layer.
        if (show && m_LineTrans.SceneObject.Layer != LayerMaskConfig.Default)
            SetLayerRecursively(m_LineTrans, LayerMaskConfig.Default);
        m_LineTrans.SceneObject.SetActive(show);
    }

    public void SetCollision(bool open)
    {
        if (m_Rigibody != null) m_Rigibody.IsKinematic = !open;
        if (m_MeshCollider != null) m_MeshCollider.Enabled = open;
    }

    public void SetRigibodyDefault()
    {
        if (m_Rigibody == null) return;
        // Floating set-up: no gravity and no turning by collisions.
        m_Rigibody.Constraints = RigidbodyConstraints.FreezeRotation;
        m_Rigibody.Drag = BloonConfig.Rigibody_Drag;
        m_Rigibody.Mass = BloonConfig.Rigibody_Mass;
        m_Rigibody.UseGravity = false;
        m_Rigibody.IsKinematic = true;
    }

    public void SetRigibodyDrop()
    {
        if (m_Rigibody == null) return;
        m_Rigibody.Constraints = RigidbodyConstraints.None;
        m_Rigibody.Drag = 1f;
        m_Rigibody.AngularDrag = 1f;
        m_Rigibody.Mass = 3f;
        m_Rigibody.UseGravity = true;
        m_Rigibody.IsKinematic = false;
        // Continuous detection keeps a fast falling bloon from passing through others between
        // steps, and the cap below limits how hard overlapping bloons are pushed apart.
        m_Rigibody.CollisionDetection = CollisionDetectionMode.ContinuousDynamic;
        m_Rigibody.MaxDepenetrationVelocity = 3f;
    }

    public void ApplyMarkScale() => m_Trans.LocalScale = m_MarkScale;

    public void SetScale(float scale, bool apply)
    {
        Scale = scale;
        // With apply false only the mark changes; the model takes the new size at ApplyMarkScale
        // or at the next plain return to normal.
        m_MarkScale = new Vector3(scale);
        if (apply) m_Trans.LocalScale = m_MarkScale;
    }

    public void ChangeAlpha(float alpha) => FirstMaterial?.SetFloat("_AlphaBlend", alpha);

    internal Material? FirstMaterial =>
        m_BloonMeshRender != null && m_BloonMeshRender.Materials.Length > 0 ? m_BloonMeshRender.Materials[0] : null;

    internal void SetRenderQueue(int queue)
    {
        if (FirstMaterial is { } m) m.RenderQueue = queue;
    }

    public void ShowText(Transform? label, string text)
    {
        if (label == null) return;
        var t = label.SceneObject.GetComponent<TextLabel3D>();
        if (t == null) return;
        t.Text = text;
        // The plate is sized by the number of characters and hidden for an empty text, while the
        // label object itself is still switched on.
        if (label.Find(MachineTemplates.CountPlate) is { } plate)
        {
            plate.SceneObject.SetActive(text.Length > 0);
            plate.LocalScale = MachineTemplates.PlateScale(t.CharacterSize, text.Length);
        }
        label.SceneObject.SetActive(true);
    }

    public void SetText(string text) => ShowText(m_TransText, text);

    public void HideText() => m_TransText?.SceneObject.SetActive(false);

    public void SetLayer(int layer)
    {
        SetLayerRecursively(m_Trans, layer);
        if (m_LineTrans != null) SetLayerRecursively(m_LineTrans, layer);
    }

    public void SetNoRotateLayer() => SetLayer(BoardTemplates.NoRotateLayer);

    public void SetNoRotate(Transform holder)
    {
        IsLinkGift = false;
        IsNoRotate = true;
        // The holder becomes the home parent, so a return to normal keeps the bloon on it, and
        // IsNoRotate keeps the rope hidden there.
        m_TransOrigalParent = holder;
        m_Trans.SetParent(holder, true);
        m_Trans.EulerAngles = new Vector3(0, 180, 0);
        NeedGather = false;
        ShowLine(false);
        SetNoRotateLayer();
    }

    public void EmptyAllBloonParts()
    {
        if (m_listBloonPart == null) return;
        // A part may already have been destroyed while still listed, so each is checked before its
        // object is dropped.
        foreach (var p in m_listBloonPart)
            if (Component.Exists(p)) SceneObject.Destroy(p.SceneObject);
        m_listBloonPart.Clear();
    }

    public void SingalBloonSelected(BloonController bloon) => FightController.Instance.SelfBloonDestroyed(bloon);

    /// <summary>Never called by the game: logs the key and drops the model object, as the original did.</summary>
    public void ReplaceToTaskBallon(string key)
    {
        Log.Info("ReplaceToTaskBallon " + key);
        SceneObject.Destroy(m_Trans.SceneObject);
    }

    internal static void SetLayerRecursively(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        foreach (var c in t.Children) SetLayerRecursively(c, layer);
    }
}
