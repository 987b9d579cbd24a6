/*
 * Manages the small bloons a head bloon carries in three separate lists: colour, petal and top
 * balloons. The Add methods hang the members under the head and lay them out from the head's type
 * row. OnMsgOneBloonClicked routes taps: when the head itself is taken, the first colour or petal
 * member inherits its place and the rest, while top balloons fly away; when another bloon is
 * tapped, listed colour and petal groups rotate their head. TakeHeadPlace does the promotion for
 * both group kinds and must run before the old head is changed. The last methods replace a bloon's
 * model and look in place.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Motion;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Board;

// Colour, petal and top-balloon groups kept on their head bloon.
public sealed partial class BloonController
{
    public bool bHaveTopBallon() => m_listTopBallon != null && m_listTopBallon.Count > 0;

    /// <summary>The group's reaction to a confirmed tap elsewhere (<paramref name="bSelfClick"/> false) or to this head being taken.</summary>
    public void OnMsgOneBloonClicked(bool bSelfClick, BloonController? bc, List<BloonController>? includeColorList, List<BloonController>? includePetalList)
    {
        if (bHaveColoredChild())
        {
            Log.Info("OnMsg： OnMsgOneBloonClicked    " + (bSelfClick ? "True" : "False"));
            if (bSelfClick) ColorBloonSelected();
            else if (includeColorList != null && includeColorList.Contains(this)) ColorBloonSwitchPosition();
        }
        if (bHavePetalBallon())
        {
            if (bSelfClick) PetalBloonSelected();
            else if (includePetalList != null && includePetalList.Contains(this)) PetalBloonSwitchPosition();
        }
        if (bHaveTopBallon())
        {
            if (bSelfClick) TopBallonFlyAway();
            else if (bc != null) m_listTopBallon!.Remove(bc);
        }
    }

    /// <summary>A bloon that left the board is no member of any group any more.</summary>
    public void ForgetGroupMember(BloonController gone)
    {
        m_listColorBloon?.Remove(gone);
        m_listPetalBallon?.Remove(gone);
        m_listTopBallon?.Remove(gone);
        // The pattern matches an existing but empty list, so a bloon that never had a colour group
        // is left alone.
        if (m_listColorBloon is { Count: 0 }) ShowOrHideColorHat(false);
    }

    private BloonTypeModel? TypeRow()
    {
        // A bloon without a model looks up -1 and normally ends in the logged null result, which
        // callers treat as nothing to lay out.
        int type = m_BloonModel?.Type ?? -1;
        if (ModelManager.m_mapBloonTypeModelDict != null && ModelManager.m_mapBloonTypeModelDict.TryGetValue(type, out var row)) return row;
        Log.Info("模型类型配置不存在:" + type);
        return null;
    }

    public void AddColoredBloon(List<BloonController>? bcList, bool bInit)
    {
        // With nothing to carry, the hat is hidden and the method ends before any list or status
        // is touched.
        if (bcList == null || bcList.Count == 0)
        {
            ShowOrHideColorHat(false);
            return;
        }
        var row = TypeRow();
        if (row == null) return;
        // The hat must exist before the loop, because each member's line is tied to
        // m_ChangeColorHat.
        ShowOrHideColorHat(true);
        // The shuffle reorders the caller's list in place; later regroupings pass false so that
        // the row keeps its turn order.
        if (bInit) Utils.RandomShuffle(bcList);
        var places = ColourPlaces(row, bcList.Count);
        if (m_listColorBloon == null) m_listColorBloon = new List<BloonController>();
        else if (!ReferenceEquals(m_listColorBloon, bcList)) m_listColorBloon.Clear();
        // bcList may be the very list held in m_listColorBloon, so its members are copied before
        // the clear below would lose them.
        var members = new List<BloonController>(bcList);
        m_listColorBloon.Clear();
        m_emStatus = ENUM_BLOON_STATUS.EM_BLOON_NORMAL;
        for (int j = 0; j < members.Count; j++)
        {
            var c = members[j];
            c.m_Trans.SetParent(m_Trans, false);
            c.NeedGather = false;
            c.m_emStatus = ENUM_BLOON_STATUS.EM_BLOON_TOPED;
            c.m_Trans.LocalScale = new Vector3(0.3f);
            // Without a configured layout for this count, members stack upwards from 0.6 in steps
            // of 0.1, so the third one sits at a height of 0.8.
            c.m_Trans.LocalPosition = j < places.Count ? places[j] : new Vector3(0, 0.6f + 0.1f * j, 0);
            c.m_Trans.LocalRotation = Quaternion.Identity;
            c.m_LineEndPoint = m_ChangeColorHat;
            // The line node goes to the head's own parent, so it does not move or scale along with
            // the shrunken member.
            if (c.m_LineTrans != null) c.m_LineTrans.SetParent(m_TransOrigalParent, true);
            c.SetCollision(false);
            c.ResetHangingPartColliders();
            m_listColorBloon.Add(c);
            c.ShowOrHideColorHat(false);
        }
    }

    /// <summary>
    /// Picks the layout whose number of places equals the member count. Sets are split by '#',
    /// places by '|' and coordinates by ','. With "0,1,0#-1,1,0|1,1,0" a count of 2 takes the
    /// second set, and a count of 3 gives an empty list, which makes the caller stack the members.
    /// </summary>
    private static List<Vector3> ColourPlaces(BloonTypeModel row, int count)
    {
        var sets = (row.ChangeColor?.ChildPos ?? "").Split('#');
        foreach (var set in sets)
        {
            var places = set.Split('|');
            if (places.Length == count) return places.Select(p => StringTools.StringToVector3(p, ',')).ToList();
        }
        return new List<Vector3>();
    }

    /// <summary>
    /// Builds the hat on first showing and reuses it afterwards; hiding just deactivates it.
    /// CoverStyle holds up to three '#' fields: the prefab name, the local position and the scale,
    /// which falls back to 0.5 when absent or unreadable.
    /// </summary>
    public void ShowOrHideColorHat(bool bShowOrHide)
    {
        if (!bShowOrHide)
        {
            m_ChangeColorHat?.SceneObject.SetActive(false);
            return;
        }
        var row = TypeRow();
        var fields = (row?.ChangeColor?.CoverStyle ?? "").Split('#');
        if (m_ChangeColorHat == null)
        {
            var hat = PrefabLoadManager.CreatePrefab(BloonPartModel.TemplateRoot + fields[0]);
            if (hat == null) return;
            // The collider and rigidbody are removed so that the hat takes no part in the physics.
            var col = hat.GetComponent<Engine.Physics.Collider>();
            if (col != null) SceneObject.Destroy(col);
            var rb = hat.GetComponent<Engine.Physics.Rigidbody>();
            if (rb != null) SceneObject.Destroy(rb);
            hat.Transform.SetParent(m_Trans, false);
            m_ChangeColorHat = hat.Transform;
        }
        m_ChangeColorHat.LocalRotation = Quaternion.Identity;
        if (fields.Length > 1) m_ChangeColorHat.LocalPosition = StringTools.StringToVector3(fields[1], ',');
        // Parsing with the invariant culture reads "0.4" the same way whatever the machine's
        // number format.
        float s = fields.Length > 2 && float.TryParse(fields[2], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : 0.5f;
        m_ChangeColorHat.LocalScale = new Vector3(s);
        SetLayerRecursively(m_ChangeColorHat, m_Trans.SceneObject.Layer);
        m_ChangeColorHat.SceneObject.SetActive(true);
    }

    /// <summary>Another bloon was taken: the first small bloon becomes the head, the old head joins the row.</summary>
    public void ColorBloonSwitchPosition()
    {
        if (!bHaveColoredChild()) return;
        ShowOrHideColorHat(false);
        var list = m_listColorBloon!;
        var head = list[0];
        // The head's place is handed over before AddColoredBloon below, which reparents this
        // bloon, shrinks it and clears the NeedGather value that TakeHeadPlace reads.
        TakeHeadPlace(head, true);
        list.RemoveAt(0);
        // With head H and row A, B, C, the new head is A and the row becomes B, C, H, so repeated
        // taps bring each member to the front in turn.
        list.Add(this);
        // This bloon is now a member, so it gives up its list and no longer counts as a head.
        m_listColorBloon = null;
        head.AddColoredBloon(new List<BloonController>(list), false);
        head.ShowOrHideColorHat(true);
        FightController.Instance.ShowParticleEffect("StunExplosion", head.m_Trans.Position, null, null, true);
    }

    /// <summary>This head was taken: the first small bloon takes its place and keeps the rest.</summary>
    public void ColorBloonSelected()
    {
        if (!bHaveColoredChild()) return;
        ShowOrHideColorHat(false);
        var list = m_listColorBloon!;
        var head = list[0];
        TakeHeadPlace(head, true);
        // The taken head does not rejoin: from A, B, C the new head A carries B and C. A lone A
        // gets an empty rest and therefore stays without a hat.
        var rest = list.Skip(1).ToList();
        m_listColorBloon = null;
        head.AddColoredBloon(rest, false);
        FightController.Instance.ShowParticleEffect("StunExplosion", head.m_Trans.Position, null, null, true);
    }

    /// <summary>
    /// Works like AddColoredBloon, except that size, positions and angles come from the petal row,
    /// there is no hat, and members hide their lines. An empty list or a type without petal data
    /// changes nothing.
    /// </summary>
    public void AddPetalBloon(List<BloonController>? bcList, bool bInit)
    {
        if (bcList == null || bcList.Count == 0) return;
        var row = TypeRow();
        if (row?.Petal == null) return;
        if (bInit) Utils.RandomShuffle(bcList);
        // The copy protects the members from the clear below in case the caller passes
        // m_listPetalBallon itself.
        var members = new List<BloonController>(bcList);
        m_listPetalBallon ??= new List<BloonController>();
        m_listPetalBallon.Clear();
        var places = row.Petal.m_listPetalAnglePos;
        m_emStatus = ENUM_BLOON_STATUS.EM_BLOON_NORMAL;
        for (int i = 0; i < members.Count; i++)
        {
            var c = members[i];
            c.m_Trans.SetParent(m_Trans, false);
            c.NeedGather = false;
            c.m_emStatus = ENUM_BLOON_STATUS.EM_BLOON_TOPED;
            c.m_Trans.LocalScale = new Vector3((float)row.Petal.ChildSize);
            // Members beyond the configured places keep the local position and angle they already
            // have.
            if (i < places.Count)
            {
                c.m_Trans.LocalPosition = places[i].m_vecPos;
                c.m_Trans.LocalEulerAngles = places[i].m_vecAngle;
            }
            c.m_LineEndPoint = m_LineEndPoint;
            if (c.m_LineTrans != null) c.m_LineTrans.SetParent(m_TransOrigalParent, true);
            c.SetCollision(false);
            c.ResetHangingPartColliders();
            m_listPetalBallon.Add(c);
            c.ShowLine(false);
        }
    }

    public void PetalBloonSwitchPosition()
    {
        if (!bHavePetalBallon()) return;
        var list = m_listPetalBallon!;
        var head = list[0];
        // No rope needs tying here, because AddPetalBloon already gave each member the head's own
        // line end. Colour members are tied to the hat, so their switch passes true.
        TakeHeadPlace(head, false);
        list.RemoveAt(0);
        list.Add(this);
        // The members are copied out and the list emptied, so this bloon stops being a head before
        // the new head takes it in as a petal.
        var members = new List<BloonController>(list);
        list.Clear();
        head.AddPetalBloon(members, false);
        FightController.Instance.ShowParticleEffect("StunExplosion", head.m_Trans.Position, null, null, true);
    }

    public void PetalBloonSelected()
    {
        if (!bHavePetalBallon()) return;
        var list = m_listPetalBallon!;
        var head = list[0];
        TakeHeadPlace(head, false);
        // As with the colour group, the taken head is left out and the first petal carries the
        // others.
        var rest = list.Skip(1).ToList();
        list.Clear();
        head.AddPetalBloon(rest, false);
        FightController.Instance.ShowParticleEffect("StunExplosion", head.m_Trans.Position, null, null, true);
    }

    /// <summary>Moves a small bloon into this head's place at full size.</summary>
    private void TakeHeadPlace(BloonController head, bool tieRope)
    {
        if (tieRope) head.m_LineEndPoint = m_LineEndPoint;
        head.m_Trans.SetParent(m_TransOrigalParent, true);
        head.m_TransOrigalParent = m_TransOrigalParent;
        // Scale and position are set after the reparenting, since local values depend on the
        // parent. The marks recorded from them are the resting scale and position; package
        // release, for one, returns a bloon to m_MarkScale.
        head.m_Trans.LocalScale = new Vector3(head.Scale);
        head.m_MarkScale = head.m_Trans.LocalScale;
        head.m_Trans.Position = m_Trans.Position;
        head.m_Trans.LocalRotation = Quaternion.Identity;
        head.m_MarkPos = head.m_Trans.LocalPosition;
        head.ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_NORMAL);
        head.SetCollision(true);
        head.ResetHangingPartColliders();
        // The new head gathers just when the old one did and was in normal status, so this has to
        // be read while the old head still holds both values.
        head.NeedGather = m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_NORMAL && NeedGather;
    }

    /// <summary>
    /// Hangs the top balloons on this head in the given order. Unlike colour and petal members they
    /// keep their status and collision. bcList must be a different list from m_listTopBallon, which
    /// is cleared before bcList is read.
    /// </summary>
    public void AddTopBallon(List<BloonController>? bcList)
    {
        if (bcList == null || bcList.Count == 0) return;
        var row = TypeRow();
        if (row?.TopBallon == null) return;
        m_listTopBallon ??= new List<BloonController>();
        m_listTopBallon.Clear();
        var places = row.TopBallon.m_listTopBallonPos;
        for (int i = 0; i < bcList.Count; i++)
        {
            var c = bcList[i];
            c.m_Trans.SetParent(m_Trans, false);
            c.NeedGather = false;
            c.m_Trans.LocalScale = new Vector3((float)row.TopBallon.ChildSize);
            c.m_MarkScale = c.m_Trans.LocalScale;
            // Balloons without a configured place stack from 0.62 in steps of 0.1, so the second
            // one sits at 0.72.
            c.m_Trans.LocalPosition = i < places.Count ? places[i] : new Vector3(0, 0.62f + 0.1f * i, 0);
            c.m_LineEndPoint = m_Trans;
            if (c.m_LineTrans != null) c.m_LineTrans.SetParent(m_TransOrigalParent, true);
            m_listTopBallon.Add(c);
            c.m_MarkPos = c.m_Trans.LocalPosition;
            // The head becomes the recorded parent, so code that puts the balloon back under
            // m_TransOrigalParent returns it to the head rather than to the board.
            c.m_TransOrigalParent = m_Trans;
            c.m_bToppedBallon = true;
        }
    }

    /// <summary>This head was taken: its top balloons and every bloon of their models fly away.</summary>
    public void TopBallonFlyAway()
    {
        if (!bHaveTopBallon()) return;
        var fc = FightController.Instance;
        fc.ShowParticleEffect("StunExplosion", m_Trans.Position, null, null, true);
        // The loop walks a copy, so members may leave the list while the group flies away.
        foreach (var t in m_listTopBallon!.ToArray()) SameGropOfBallonFlyAway(t);
        m_listTopBallon!.Clear();
    }

    /// <summary>
    /// Removes each listed bloon whose model equals that of bc from the fight, then lets it rise
    /// and destroys it. The bookkeeping happens at once, while the object itself lives on for the
    /// two seconds of the flight.
    /// </summary>
    public void SameGropOfBallonFlyAway(BloonController? bc)
    {
        if (bc?.m_BloonModel == null) return;
        var fc = FightController.Instance;
        var model = bc.m_BloonModel;
        // The matches are collected first, because the loop removes them from the same fight list.
        var same = fc.m_listBloonControler.Where(b => b != null && b.m_BloonModel == model).ToList();
        if (!same.Contains(bc)) same.Add(bc);
        foreach (var b in same)
        {
            // Reparenting to the head's own parent keeps the flight independent of the head, which
            // has itself been taken.
            b.m_Trans.SetParent(m_TransOrigalParent, true);
            fc.m_listBloonControler.Remove(b);
            fc.SelfBloonDestroyed(b);
            if (b.m_LineTrans != null && !b.m_LineTrans.SceneObject.IsDestroyed) SceneObject.Destroy(b.m_LineTrans.SceneObject);
            b.m_LineTrans = null;
            b.Cleaned = true;
            var bloon = b;
            b.m_Trans.MoveTo(b.m_Trans.Position + new Vector3(0, 10, 0), 2f).OnComplete(() => SceneObject.Destroy(bloon.SceneObject));
            var slot = fc.m_SBC?.GetBloonFlyedDes(b);
            if (slot != null)
            {
                // A match resting in the slot bar frees its slot, and the bar is reordered to
                // close the gap.
                slot.m_BloonController = null;
                fc.m_SBC!.DoReorder();
            }
        }
    }

    /// <summary>Swaps this bloon's look and model for <paramref name="bloonModel"/> in place.</summary>
    public void ChangeToNewBloon(BloonModel? bloonModel) => Change2NewBall(bloonModel);

    /// <summary>
    /// Loads the new model's prefab, moves its "Balloon" and "Bottom" nodes onto this bloon, takes
    /// over its collision mesh and discards the remainder. The bloon object, its place and its
    /// group links stay. A null model or the current one does nothing.
    /// </summary>
    private void Change2NewBall(BloonModel? bloonModel)
    {
        if (bloonModel == null || bloonModel == m_BloonModel) return;
        var old = m_Trans.Find("MeshCollider");
        if (old != null) DropNode(old);
        var copy = PrefabLoadManager.CreatePrefab(bloonModel.TemplatePath);
        if (copy == null) return;
        copy.Name = "MeshCollider";
        copy.Transform.SetParent(m_Trans, false);
        var rb = copy.GetComponent<Engine.Physics.Rigidbody>();
        if (rb != null) SceneObject.Destroy(rb);
        var newBottom = copy.Transform.Find("Bottom");
        var newBody = copy.Transform.Find("Balloon");
        if (newBody != null)
        {
            var oldBody = m_Trans.Find("Balloon");
            // The old body is detached before the new one arrives, so a search for "Balloon"
            // cannot hit the outgoing node.
            if (oldBody != null) DropNode(oldBody);
            newBody.SetParent(m_Trans, false);
            var r = newBody.SceneObject.GetComponentInChildren<Engine.Scene3D.MeshRenderer>(true);
            if (r != null)
            {
                var mats = r.Materials;
                if (mats.Length > 0) mats[0] = mats[0].Clone();
                r.Materials = mats;
                if (mats.Length > 0) m_DefaultRenderQueue = mats[0].RenderQueue;
                m_BloonMeshRender = r;
            }
            SetLayerRecursively(newBody, m_Trans.SceneObject.Layer);
        }
        if (newBottom != null)
        {
            if (m_BloonBottom != null) DropNode(m_BloonBottom);
            newBottom.SetParent(m_Trans, false);
            m_BloonBottom = newBottom;
        }
        var copyCollider = copy.GetComponent<Engine.Physics.Collider>();
        if (copyCollider != null && m_MeshCollider != null)
        {
            copyCollider.Enabled = m_MeshCollider.Enabled;
            // The bloon keeps its own collider component and receives just the mesh, taken from
            // the new prefab's collider or, failing that, from its mesh filter.
            if (copyCollider is Engine.Physics.MeshCollider from && m_MeshCollider is Engine.Physics.MeshCollider to)
                to.Mesh = from.Mesh ?? copy.GetComponent<Engine.Scene3D.MeshFilter>()?.Mesh;
        }
        DropNode(copy.Transform);
        // The model is replaced before the callback below, so the callback is handed a bloon that
        // already carries its new model.
        m_BloonModel = bloonModel;
        var fc = FightController.Instance;
        fc.ShowParticleEffect("Ef_Revocation", m_Trans.Position, null, null, true);
        // As if it had arrived in the slot bar, so that a triple the swap formed there clears.
        fc.OnBloonFlyedToTopCallBack(this);
    }
}
