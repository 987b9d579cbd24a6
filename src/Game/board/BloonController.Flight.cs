/*
 * Moves a bloon between the board, the slot bar and the undo area, and runs the tweens and flags
 * of those moves. FlyToSelectedArea asks FightController for a slot, frees the bloon from its
 * package or machine, takes it out of the physics and starts the flight; OnFlyLanded ends that
 * flight and reports back. FlyBack and FlyRevokePos make the other trips with tweens of their own.
 * StopDOMove clears mIsMove and IsFlyingToBar, so a move that uses these flags has to set them
 * after that call.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Physics;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Board;

public sealed partial class BloonController
{
    /// <summary>Set from the start of the flight to the bar until its landing; the slot it sits in reads it.</summary>
    public bool IsFlyingToBar { get; private set; }

    private Tween? m_FlyTween;

    /// <summary>False once the bloon is gone or a prop or skill has claimed it: it no longer leaves for the bar.</summary>
    public bool CanFlyToBar => m_emStatus != ENUM_BLOON_STATUS.EM_BLOON_DESTROYED && !Cleaned && m_nWillBeDestroyed <= 0;

    /// <summary>Sends the bloon to its slot of the slot bar.</summary>
    public void FlyToSelectedArea(bool usedByProp)
    {
        if (!CanFlyToBar)
        {
            // Clears the highlight only: Selected plays its sound just when selecting, so this
            // refusal is silent.
            Selected(false, true);
            return;
        }
        var fc = FightController.Instance;
        var des = fc.GerBloonProperFlyDes(this);
        // Without a slot the bloon must stay as it is, so this test comes before the broadcast,
        // the status change and the physics changes.
        if (des == null)
        {
            Selected(false, true);
            return;
        }
        Messenger<BloonController>.Broadcast(MessageDefines.OneBloonClicked, this);
        fc.MarkPropPrevent();
        // HandlePackage looks for the packaged status, so it has to run before ChangeStatus
        // overwrites it.
        HandlePackage();
        StopScaleTween();
        StopRotate();
        StopDOMove();
        ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_SELECTED);
        HandleInside();

        // From here the tween alone moves the bloon: a kinematic body is not driven by forces, and
        // with the collider off it pushes no neighbours on its way out.
        if (m_Rigibody != null)
        {
            m_Rigibody.CollisionDetection = CollisionDetectionMode.Discrete;
            m_Rigibody.IsKinematic = true;
        }
        if (m_MeshCollider != null) m_MeshCollider.Enabled = false;

        SlotBarCamera.Ensure();
        float d = GameConfig.BloonFlyToTop;
        SelectFlyRotate(d);
        float b = GameData.IsDailyMode ? 0.6f : 0.4f;
        // Size can only shrink the bloon in its slot, never enlarge it. With b = 0.4, size 1 gives
        // 0.4, size 2 is cut back to 0.4, and size 0.25 would give 0.1 but is raised to 0.2.
        float s = Math.Clamp(b * (float)(m_BloonModel?.Size ?? 1), 0.2f, b);
        float factor = ScreenAdapter.RealHeightWidthScaleFactor;
        // Applied after the clamp, so the result may fall below 0.2: 0.4 at a factor of 1.25
        // becomes 0.32, and 0.2 becomes 0.16.
        if (factor > 1) s /= factor;
        m_Trans.ScaleTo(new Vector3(s), d);

        mIsMove = true;
        IsFlyingToBar = true;
        ShowSkillPart(false);
        des.ShowSkillIcon(true);

        // The bloon may be shifted to another slot while it flies (a match arrives behind it):
        // it heads for whichever slot holds it at each step and lands there.
        var start = m_Trans.Position;
        var bar = fc.m_SBC;
        // The start stays fixed while the target is read anew, so a slot change shifts the bloon
        // at once but it still ends exactly on the slot. Starting at x = 4 and halfway along, a
        // target moved from x = 0 to x = 2 takes it from x = 2 to x = 3. The first slot serves
        // when the bar gives none.
        m_FlyTween = Tween.Float(0f, 1f, d, e =>
        {
            var target = bar?.GetBloonFlyedDes(this) ?? des;
            m_Trans.Position = Vector3.Lerp(start, target.m_vecWorldPos, e);
        }).SetTarget(m_Trans).OnComplete(OnFlyLanded);

        if (!usedByProp) GuidanceManager.BloonClicked(this);
        if (IsQuestion()) RecoverQuestionStyle();
        HideText();
    }

    /// <summary>
    /// Looks the slot up again, since it may differ from the one the flight began with. Both flags
    /// are cleared before FightController is called, so its callback sees a bloon that has landed.
    /// </summary>
    private void OnFlyLanded()
    {
        m_FlyTween = null;
        var fc = FightController.Instance;
        var des = fc.m_SBC?.GetBloonFlyedDes(this);
        des?.ShowSkillIcon(true);
        IsFlyingToBar = false;
        mIsMove = false;
        DoRotate(m_Trans);
        fc.OnBloonFlyedToTopCallBack(this);
        mHat?.Landed(this);
    }

    public void HandlePackage()
    {
        // Packages are a later feature; a bloon that is neither a package nor packed has nothing to do.
        if (IsPackage) ReleasePackageBloon();
        else if (m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_PACKAGED) RemoveFromPackage();
    }

    /// <summary>
    /// Takes the bloon out of the machine holding it and picks a new m_MarkPos, which FlyBack uses
    /// as its goal on the board. The place comes from the list of its PosKey, or from
    /// FightController when there is no key or the list is empty. A bloon without a parent bloon
    /// keeps the place it had.
    /// </summary>
    public void HandleInside()
    {
        if (ParentBloon == null) return;
        if (ParentBloon.IsNoRotate) SetLayer(LayerMaskConfig.Default);
        OutputFromMachine();
        var list = string.IsNullOrEmpty(PosKey) ? null : ModelManager.GetPosList(PosKey!);
        if (list != null && list.Count > 0)
        {
            Utils.RandomShuffle(list);
            m_MarkPos = list[0];
        }
        else m_MarkPos = FightController.Instance.GetOnePos();
    }

    /// <summary>
    /// Turns 36 degrees per second of flight, the average pace of the endless turn in DoRotate:
    /// from a heading of 90, half a second leads to 72.
    /// </summary>
    public void SelectFlyRotate(float time)
    {
        m_rid_sf?.Kill();
        float f = FightController.Instance.GetFirstRotate().Y;
        m_rid_sf = m_Trans.RotateTo(new Vector3(15, f - 36 * time, 0), time, RotateMode.FastBeyond360).SetEase(Ease.InOutSine);
    }

    public void ShowSkillPart(bool show)
    {
        var part = GetBloonSkillPartController();
        part?.SceneObject.SetActive(show);
    }

    /// <summary>
    /// One full turn takes 10 seconds. Heading f - 360 is the same pose as f, so the loop restarts
    /// without a visible jump, and the mode is needed for the turn not to be taken as no turn at
    /// all.
    /// </summary>
    public void DoRotate(Engine.Core.Transform t)
    {
        StopRotate();
        float f = FightController.Instance.GetFirstRotate().Y;
        t.EulerAngles = new Vector3(15, f, 0);
        m_rid = t.RotateTo(new Vector3(15, f - 360, 0), 10f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);
    }

    /// <summary>
    /// Ends both the endless turn and the turn made during the flight, which are held in separate
    /// fields.
    /// </summary>
    public void StopRotate()
    {
        m_rid?.Kill();
        m_rid = null;
        m_rid_sf?.Kill();
        m_rid_sf = null;
    }

    /// <summary>Flies back to the board place; the caller has freed the slot.</summary>
    public void FlyBack(bool changeBranch = false)
    {
        var fc = FightController.Instance;
        fc.MarkPropPrevent();
        Messenger<BloonController>.Broadcast(MessageDefines.BloonFlyBack, this);
        StopRotate();
        StopDOMove();
        // StopDOMove clears this flag only while mIsMove is set, so it is cleared here for a bloon
        // already resting in its slot too.
        IsFlyingToBar = false;
        m_Trans.SetParent(m_TransOrigalParent, true);
        float d = GameConfig.BloonFlyToTop;
        m_Trans.ScaleTo(m_MarkScale, d);
        m_Trans.RotateTo(new Vector3(0, GameRandom.Range(0, 180), 0), d);
        mIsMove = true;
        m_Trans.LocalMoveTo(m_MarkPos, d).OnComplete(() =>
        {
            mIsMove = false;
            // The bloon can be popped or cleaned up during the flight; it must not be made normal
            // again then.
            if (m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_DESTROYED || Cleaned) return;
            ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_NORMAL);
            IsLinkGift = !fc.IsGiftDrop;
            if (fc.IsGiftDrop) ShowLine(false);
            NeedGather = !fc.NoGather();
            fc.CardSelectChange(KeyName, false);
        });
    }

    /// <summary>Flight into the undo area (the undo switch is never on).</summary>
    public void FlyRevokePos(Vector3 target, bool refresh = false)
    {
        var fc = FightController.Instance;
        fc.MarkPropPrevent();
        Messenger<BloonController>.Broadcast(MessageDefines.BloonFlyBack, this);
        StopRotate();
        StopDOMove();
        mHat = null;
        InHatMagic = InSteamMachine = InMagicBox = InAlphaCylinder = InAlphaCylinder2 = false;
        m_MarkPos = fc.GetOnePos();
        m_MarkScale = new Vector3(Scale);
        m_Trans.SetParent(fc.m_RevokeBloonTrans, true);
        m_Trans.LocalScale = new Vector3(0.28f);
        // Keeps GatherCenter and SwingWithGiftBox from shifting the bloon out of the undo area;
        // ResetNormal takes it off again.
        m_bToppedBallon = true;
        m_Trans.LocalMoveTo(target, GameConfig.BloonFlyToTop).OnComplete(() =>
        {
            if (m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_DESTROYED || Cleaned) return;
            IsRevokeBloon = true;
            m_emStatus = ENUM_BLOON_STATUS.EM_BLOON_NORMAL;
            ShowLine(false);
            m_Trans.SceneObject.SetActive(true);
            if (m_MeshCollider != null) m_MeshCollider.Enabled = true;
            m_Trans.LocalScale = new Vector3(0.28f);
            m_Trans.LocalRotation = Quaternion.Identity;
            SetRenderQueue(3000);
        });
    }

    /// <summary>
    /// Brings a bloon back from the undo area to its board parent. The world position is kept, but
    /// the small size is replaced by m_MarkScale. Other bloons are left alone.
    /// </summary>
    public void ResetNormal()
    {
        if (!IsRevokeBloon) return;
        IsRevokeBloon = false;
        m_bToppedBallon = false;
        ShowLine(true);
        m_Trans.SetParent(m_TransOrigalParent, true);
        m_Trans.LocalScale = m_MarkScale;
    }

    /// <summary>
    /// ResetNormal goes first because it may change the parent, and m_MarkPos is a position local
    /// to that parent.
    /// </summary>
    public void ChangePos(Vector3 pos)
    {
        ResetNormal();
        m_Trans.Position = pos;
        m_MarkPos = m_Trans.LocalPosition;
    }

    /// <summary>
    /// Kills the tweens targeting the transform only when mIsMove is set; a push has its own handle
    /// and is stopped in either case.
    /// </summary>
    public void StopDOMove()
    {
        if (mIsMove)
        {
            mIsMove = false;
            Tween.KillByTarget(m_Trans);
            m_FlyTween = null;
            IsFlyingToBar = false;
        }
        StopPushAni();
    }

    public void StopScaleTween()
    {
        mScaleTween?.Kill();
        mScaleTween = null;
    }

    public void StopPushAni()
    {
        mPushAni?.Kill();
        mPushAni = null;
    }

    /// <summary>
    /// A probability of 0 never sets a rate, as the test is strict. The rate takes effect in
    /// SwingWithGiftBox and wears off with each contact.
    /// </summary>
    public void RandomRotate(float probability)
    {
        if (probability > GameRandom.Value) mRotateRate = GameRandom.Range(30, 50);
    }

    public void SetRotate(float rate) => mRotateRate = rate;
}
