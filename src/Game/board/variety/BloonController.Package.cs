/*
 * Puts bloons inside a package bloon and gets them out again. mChildBloons holds the children now
 * inside, while mPackageChildInfoList records the places, which can outlive their occupants.
 * ReleasePackageBloon breaks the package and sends each child through UnpackFromPackage, and
 * RemoveFromPackage takes one child and retires its place. For the shuffle, EmptyPackage vacates
 * the places but keeps them, GetPackInfoList lists the vacant ones, and the PackageChildInfo
 * overload of PackageChildBloon fills them again.
 */
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Physics;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Board;

public sealed partial class BloonController
{

    /// <summary>Wraps <paramref name="cBc"/> into this package at a local place and scale.</summary>
    public void PackageChildBloon(BloonController cBc, Vector3 pos, float scale, int nTargetBloon)
    {
        IsPackage = true;
        ChangeAlpha(GameConfig.AlphaBloonAlpha);
        // A tween still running would overwrite the local place and scale set below.
        cBc.StopDOMove();
        cBc.ParentBloon = this;
        cBc.IsLinkGift = false;
        cBc.m_nCanHaveTargetBloon = nTargetBloon;
        cBc.m_Trans.SetParent(m_Trans, false);
        cBc.ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_PACKAGED);
        if (cBc.m_Rigibody != null)
        {
            // A kinematic body ignores forces, so the child stays at its place inside the package.
            cBc.m_Rigibody.IsKinematic = true;
            cBc.m_Rigibody.CollisionDetection = CollisionDetectionMode.Discrete;
        }
        cBc.m_Trans.LocalScale = new Vector3(scale);
        cBc.m_Trans.LocalPosition = pos;
        cBc.m_Trans.LocalRotation = Quaternion.Identity;
        if (cBc.IsPackageBloon()) cBc.ChangeAlpha(1);
        mChildBloons.Add(cBc);
        mPackageChildInfoList ??= new List<PackageChildInfo>();
        // A place is recorded when there are fewer places than children. On a refill the places
        // are still there, so none is added and the overload below sets the occupant instead.
        if (mPackageChildInfoList.Count < mChildBloons.Count)
            mPackageChildInfoList.Add(new PackageChildInfo { Ball = cBc, Pos = pos, Scale = scale, Enable = true });
    }

    /// <summary>Wraps <paramref name="child"/> into an existing place (the shuffle's refill).</summary>
    public void PackageChildBloon(BloonController child, PackageChildInfo info)
    {
        PackageChildBloon(child, info.Pos, info.Scale, 1);
        info.Ball = child;
    }

    /// <summary>Lets every child out and turns the package back into a plain bloon.</summary>
    public void ReleasePackageBloon()
    {
        if (!IsPackage) return;
        var fc = FightController.Instance;
        fc.PackageBreak(this);
        // The count is kept because the loop empties the list, and the effect is meant for
        // packages that still held children.
        int n = mChildBloons.Count;
        for (int i = mChildBloons.Count - 1; i >= 0; i--)
        {
            var child = mChildBloons[i];
            mChildBloons.RemoveAt(i);
            child.UnpackFromPackage();
            child.BloonPartReleasedFromPackBloon();
        }
        if (n > 0) fc.ShowParticleEffect("Ef_AlphaRemove", m_Trans.Position, "boom1", null, true);
        mPackageChildInfoList?.Clear();
        mPackageChildInfoList = null;
        ChangeAlpha(1);
        IsPackage = false;
    }

    /// <summary>Lets this child out of its package onto the board.</summary>
    public void UnpackFromPackage()
    {
        // Leaving the packaged status makes a repeated call do nothing.
        if (m_emStatus != ENUM_BLOON_STATUS.EM_BLOON_PACKAGED) return;
        ParentBloon = null;
        IsLinkGift = true;
        StopDOMove();
        mIsMove = true;
        ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_NORMAL);
        if (m_Rigibody != null) m_Rigibody.IsKinematic = false;
        if (m_MeshCollider != null) m_MeshCollider.Enabled = true;

        // The holder is read from the current parent, so this must precede the reparenting in both
        // branches.
        var holder = m_Trans.Parent?.SceneObject.GetComponent<BloonController>();
        float time;
        if (holder?.m_BloonModel != null && (holder.m_BloonModel.IsPackageBloon() || holder.m_BloonModel.IsAlphaBig()))
        {
            // Under a package or big alpha bloon the child stays where it is and just grows to
            // full size in 0.2 seconds.
            m_vecBornPos = m_Trans.Position;
            NeedGather = false;
            m_Trans.SetParent(m_TransOrigalParent, true);
            time = 0.2f;
        }
        else
        {
            var center = m_Trans.Parent?.Position ?? Vector3.Zero;
            var target = BornAround(center, 1);
            m_Trans.SetParent(m_TransOrigalParent, true);
            m_Trans.LocalScale = new Vector3(0.2f);
            float d = Vector3.Distance(m_Trans.Position, target);
            // The flight lasts twice the distance divided by the speed, so a distance of half the
            // speed value takes one second.
            time = d / GameConfig.BloonUnpackFlySpeed * 2;
            m_Trans.MoveTo(target, time).SetEase(Ease.OutSine);
        }
        mScaleTween = m_Trans.ScaleTo(m_MarkScale, time).SetEase(Ease.InSine).OnComplete(() =>
        {
            // The bloon may have been taken or repackaged during the growth; its resting place and
            // gathering are then left alone.
            if (m_emStatus != ENUM_BLOON_STATUS.EM_BLOON_NORMAL) return;
            m_MarkPos = m_Trans.LocalPosition;
            mIsMove = false;
            ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_NORMAL);
            NeedGather = !FightController.Instance.NoGather();
        });
    }

    /// <summary>Tells this child's parts that it has left its package.</summary>
    public void BloonPartReleasedFromPackBloon()
    {
        if (m_listBloonPart == null) return;
        foreach (var p in m_listBloonPart.ToArray())
            if (Engine.Core.Component.Exists(p)) p.ParentBloonReleasedFromPacked();
    }

    /// <summary>Picks and keeps a random landing point near <paramref name="center"/>.</summary>
    public Vector3 BornAround(Vector3 center, float mult)
    {
        // X and Z spread by mult either way, while the height ignores mult and leans upwards.
        // Around the origin with mult 1, X and Z lie between -1 and 1 and Y between -0.3 and 0.5.
        m_vecBornPos = new Vector3(
            GameRandom.Range(center.X - mult, center.X + mult),
            GameRandom.Range(center.Y - 0.3f, center.Y + 0.5f),
            GameRandom.Range(center.Z - mult, center.Z + mult));
        return m_vecBornPos;
    }

    /// <summary>Puts every child back on the board at once (the shuffle); the places stay recorded.</summary>
    public List<BloonController> EmptyPackage()
    {
        var copy = new List<BloonController>(mChildBloons);
        mChildBloons.Clear();
        for (int i = copy.Count - 1; i >= 0; i--)
        {
            var c = copy[i];
            c.ParentBloon = null;
            c.IsLinkGift = true;
            c.ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_NORMAL);
        }
        if (mPackageChildInfoList != null)
            foreach (var info in mPackageChildInfoList) info.Ball = null;
        return copy;
    }

    /// <summary>Takes this child alone out of its package; false when it is in none.</summary>
    public bool RemoveFromPackage()
    {
        var parent = ParentBloon;
        if (parent == null || !parent.IsPackage || !parent.mChildBloons.Contains(this)) return false;
        parent.mChildBloons.Remove(this);
        var info = parent.mPackageChildInfoList?.FirstOrDefault(i => i.Ball == this);
        if (info != null)
        {
            info.Ball = null;
            // Disabling the place keeps GetPackInfoList from offering it, so a shuffle does not
            // refill it.
            info.Enable = false;
        }
        IsLinkGift = true;
        ParentBloon = null;
        // Taking the last child dissolves the package; its list is empty by then, so no release
        // effect is shown.
        if (parent.mChildBloons.Count == 0) parent.ReleasePackageBloon();
        var root = FightController.Instance.m_BloonParentTrans;
        if (root != null) m_Trans.SetParent(root, true);
        // The scale is restored after the reparenting, which keeps the world size and would
        // otherwise leave the child as small as it was inside.
        m_Trans.LocalScale = m_MarkScale;
        return true;
    }

    /// <summary>The places in use that hold no child now.</summary>
    public List<PackageChildInfo> GetPackInfoList() =>
        mPackageChildInfoList?.Where(i => i.Ball == null && i.Enable).ToList() ?? new List<PackageChildInfo>();
}
