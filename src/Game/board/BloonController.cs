/*
 * Holds the state that the bloon's methods share and answers questions about it. Init fills the
 * references to the model, SetUp the place and ChangeStatus the status, while the queries here
 * work out their answer from the fields at each call and store nothing. Style queries accept a
 * bloon without a style, which is how it stands before Init.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Board;

/// <summary>
/// One bloon: a component on the bloon's model object holding its style, status, board place,
/// physics body, rope and the state of the features it takes part in.
/// </summary>
public sealed partial class BloonController : Behaviour, ITouchObject, ICollisionHandler
{
    public bool IsPackage;
    public List<PackageChildInfo>? mPackageChildInfoList;
    public int mRizeCount = 1;
    public int mPreviewCount = 1;
    public float mPreviewScale = 0.3f;
    public float mRizeScaleFactor = 1f;
    public float mAnimTime;
    public Transform? mPreviewOutTrans;
    public List<Vector3> mPreviewPosList = new();
    public bool InAlphaCylinder;
    public List<float>? mRowYList;
    public float mChildSpaceY;
    public float mChildSpaceX;
    public List<List<BloonController>>? mPreviewList;
    public List<Transform>? mSpliterList;
    public Vector3 mSpliterScale = Vector3.One;
    public bool InAlphaCylinder2;
    public bool IsDrag;
    public bool InHatMagic;
    public MagicHat? mHat;
    public BloonEventTrigger? m_EventTrigger;
    public BloonController? ParentBloon;
    public List<BloonController> mChildBloons = new();
    /// <summary>
    /// Stays -1 until the bloon is given an index.
    /// </summary>
    public int mChildIndex = -1;
    public bool mTextFaceCamera;
    public Transform? mLinkTrans;
    public float mLinkLength;
    public MACHINE_LINK_TYPE mLinkType = MACHINE_LINK_TYPE.NONE;
    public Transform? mContainer;
    public int mLayer;
    public bool InMachine;
    public Transform? mText1Trans;
    public Transform? mText2Trans;
    public int mPreviewMin;
    public int mPreviewMax;
    public int mRizeNum;
    public int mRizeMin;
    public int mRizeMax;
    public bool InMagicBox;
    public bool IsRevokeBloon;
    /// <summary>
    /// Change it through ChangeStatus when the entry actions are wanted; Init and SetUp write it
    /// directly and so skip them.
    /// </summary>
    public ENUM_BLOON_STATUS m_emStatus = ENUM_BLOON_STATUS.NONE;
    public bool Cleaned;
    public bool IsLinkGift = true;
    public bool IsPropMagnifierMark;
    public bool IsSteamMachine;
    public bool IsGiftPlace;
    public List<SteamHole> mSteamHoles = new();
    public List<Transform> mPosTrans = new();
    public int mPosIndex = -1;
    public List<BloonController> mVisibleBalls = new();
    public bool InSteamMachine;
    public Tween? mScaleAni;
    /// <summary>
    /// Null until Init despite its type, which is why OnDestroy and meshFilter test it.
    /// </summary>
    public Transform m_Trans = null!;
    public Transform? m_BloonBottom;
    /// <summary>
    /// A world position, unlike m_MarkPos below, which is local to the parent at the time it was
    /// saved.
    /// </summary>
    public Vector3 m_vecBornPos;
    public Vector3 m_MarkPos;
    public Vector3 m_MarkScale;
    public Transform? m_LineEndPoint;
    public Transform? m_LineTrans;
    public Transform? m_LineTop;
    public Transform? m_LineBottom;
    public MeshRenderer? m_BloonMeshRender;
    /// <summary>
    /// Init replaces this with the queue of the first material; 3000 remains only when the model
    /// has no renderer or material.
    /// </summary>
    public int m_DefaultRenderQueue = 3000;
    public BloonModel? m_BloonModel;
    public Collider? m_MeshCollider;
    public Tween? m_rid;
    public Rigidbody? m_Rigibody;
    /// <summary>
    /// The parent a plain return to normal attaches the bloon to; SetNoRotate changes it to the
    /// holder.
    /// </summary>
    public Transform? m_TransOrigalParent;
    public Transform? m_TransText;
    public bool IsNotGatherCenter;
    /// <summary>
    /// Read as a flag through m_bWillBeDestroyed, where anything above zero counts; each status
    /// change sets it back to 0.
    /// </summary>
    public int m_nWillBeDestroyed;
    public string? PosKey;
    public float Scale = 1f;
    public float mRotateRate;
    /// <summary>
    /// Both -1 and 0 mean no question, as IsQuestion asks for a value above zero.
    /// </summary>
    public int mQuestionType = -1;
    public bool mIsUnknown;
    public Tween? mScaleTween;
    public Tween? m_rid_sf;
    public bool mIsMove;
    public int m_nCanHaveTargetBloon = 1;
    public bool bInMachine_Gear;
    public bool bInMachine_TwoPipe;
    /// <summary>
    /// Taken from the caller in SetUp and cleared by each status change, so it has to be set again
    /// afterwards if still wanted.
    /// </summary>
    public bool NeedGather = true;
    /// <summary>
    /// Null until a first part is added; the part lookups treat null and an empty list alike.
    /// </summary>
    public List<BloonPartController>? m_listBloonPart;
    public List<BloonController>? m_listColorBloon;
    public Transform? m_ChangeColorHat;
    public List<BloonController>? m_listPetalBallon;
    public List<BloonController>? m_listTopBallon;
    public bool m_bToppedBallon;
    public bool IsNoRotate;
    public Tween? mPushAni;

    public bool IsNornal() => m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_NORMAL;
    public bool IsSelected() => m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_SELECTED;
    public bool IsPackaged() => m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_PACKAGED;
    public bool IsCovered() => m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_COVERED;
    public bool IsDestroyed() => m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_DESTROYED;

    /// <summary>
    /// A steam machine is known by its own flag, so it counts even without a style; the other kinds
    /// are read from the style.
    /// </summary>
    public bool IsMachine()
    {
        var m = m_BloonModel;
        return IsSteamMachine || (m != null && (m.IsAlphaCylinder() || m.IsAlphaCylinder2() || m.IsMagicBox() || m.IsHatMagic()));
    }

    /// <summary>
    /// Steam machines, questions and iced bloons are special even when the style is null; the
    /// remaining cases need one.
    /// </summary>
    public bool IsSpecial()
    {
        var m = m_BloonModel;
        return IsMachine() || IsMagicWand() || IsQuestion() || (m != null && m.IsAlphaBig()) || m_bIsIced
            || (m != null && (m.SkillType != 0 || m.Type == 9999));
    }

    public bool IsMagicWand() => m_BloonModel != null && m_BloonModel.KeyName.StartsWith("MagicWand_", StringComparison.Ordinal);
    public bool IsQuestion() => mQuestionType > 0;
    public bool bIsSkillBallon => m_BloonModel != null && m_BloonModel.Type == 9999;
    /// <summary>
    /// Type 999 can be revoked, while 1000 and the skill bloons' 9999 cannot.
    /// </summary>
    public bool IsCanRevoke => m_BloonModel != null && m_BloonModel.Type < 1000;
    /// <summary>
    /// Covers other flags than bInMachine below, which reads only the gear and two-pipe ones; code
    /// that needs a bloon free of both must ask both, as the part's BloonFree does.
    /// </summary>
    public bool IsInMachine() => InHatMagic || InMagicBox || InAlphaCylinder || InAlphaCylinder2 || InSteamMachine || InMachine;
    public bool bInMachine => bInMachine_Gear || bInMachine_TwoPipe;
    public bool m_bWillBeDestroyed => m_nWillBeDestroyed > 0;
    public bool HasChildBloon => mChildBloons.Count > 0;
    public bool IsPackageBloon() => m_BloonModel != null && m_BloonModel.IsPackageBloon();

    /// <summary>
    /// Types up to 1000 are returned as they are and higher ones lose their thousands: 1003 gives
    /// 3, 2000 gives 0, and 1000 itself stays 1000.
    /// </summary>
    public static int GetSpecialBaseType(int type) => type <= 1000 ? type : type % 1000;

    /// <summary>The first mesh filter of the model (templates made by code keep the mesh on the renderer).</summary>
    public MeshFilter? meshFilter => m_Trans?.SceneObject.GetComponentInChildren<MeshFilter>(true);

    /// <summary>The style's key, or "" before set-up.</summary>
    public string KeyName => m_BloonModel?.KeyName ?? "";
}
