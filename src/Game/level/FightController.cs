/*
 * Keeps the state of the running level as public, mutable fields: scene nodes, level numbers,
 * timers, combo and wave counters, prop records and the balloon list. The static switches belong
 * to the type and outlive any one controller, while the rest belongs to the instance. The static
 * constructor hands ResetStatics to EngineReset, which is the route by which the statics get back
 * to their starting values. Instance fields are outside that reset and start from their
 * initializers when a controller is created.
 */
using System.Drawing;
using Color = SkyCluster.Engine.Rendering.Color;
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Routines;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Level;

/// <summary>
/// The running level: one singleton for the whole run, playing one level at a time. It has no
/// per-frame callback: delayed and repeating calls on itself, tween completions, routines and calls
/// from the board and the level panel drive it.
/// </summary>
public sealed partial class FightController : MonoSingleton<FightController>
{
    public const int MaxRevokeCount = 3;
    public const int StarBaseNum = 1;
    public const int StarTimeNum = 20;
    public const float PropPrevent = 0.5f;

    /// <summary>
    /// These statics can be read and written without a controller instance, so a value set during
    /// one level stays until something overwrites it or ResetStatics runs.
    /// </summary>
    public static bool IsBlack;
    public static int CurRenderBgId;
    public static bool IsRemoveEff = true;
    public static bool IsDargBloon;
    public static List<BloonController> CanEditorBloonList = new();
    public static bool IsRevoke;
    public static bool EditorLoad;

    /// <summary>
    /// Runs once, before the first use of the type's statics or the first instance, so the reset is
    /// registered before any of these values can have been changed.
    /// </summary>
    static FightController() => EngineReset.Register(ResetStatics);

    /// <summary>
    /// Must mirror the static initializers above: a mutable static added there needs a line here
    /// too, or its value carries over a reset. IsRemoveEff goes back to true, so clearing
    /// everything to false would not be equivalent.
    /// </summary>
    private static void ResetStatics()
    {
        IsBlack = false;
        CurRenderBgId = 0;
        IsRemoveEff = true;
        IsDargBloon = false;
        // Puts a new list in place instead of emptying the old one, so code that kept a reference
        // to the earlier list still sees its old contents and must read the field again.
        CanEditorBloonList = new();
        IsRevoke = false;
        EditorLoad = false;
    }

    public MagicCardController? mCardCtrl;
    public bool IsMagicCardLevel;
    public bool IsObjectCollectLevel;
    public RectangleF LimitRange;
    public List<UsePropInfo> PropStatistics = new();
    public Transform? bgRoot;
    public Transform? bgCam;
    public WorldSprite? bgRender;
    public Color bgRenderOrignColor;
    public string? curPosKey;
    public List<Vector3> revokePosList = new();
    public Transform? m_RotHorizalAxis;
    public Transform? m_RotVerticallAxis;
    public Transform? m_BloonParentTrans;
    public Transform? m_NoRotateParentTrans;
    public BloonRotation? m_BloonRotaion;
    public Transform? m_GiftBox;
    public Transform? m_SelectedBloonTrans;
    public Transform? m_RevokeBloonTrans;
    public ENUM_GAME_STATUS m_emStatus = ENUM_GAME_STATUS.EM_DEFAULT;
    public List<BloonController> m_listBloonControler = new();
    public int m_nLevelID;
    public int m_nReallyLevelId;
    public LevelModel? m_LevelModel;
    public int m_nGameTime;
    public int m_nLeftGameTime;
    public int m_nFreezeStep;
    public int m_nStarCount;
    public int m_nCombo;
    public float m_nComboTime;
    public float m_nLeftComboTime;
    public int m_nCurWave;
    public int m_nMaxWave;
    public List<UsePropInfo> UseProps = new();
    public bool IsGiftDrop;
    public Vector3 GiftDropPos;
    public int GameSeconds;
    public bool m_bCostCollectTime;
    public int m_nTotalBallon;
    public bool mCanPlay;
    /// <summary>
    /// Starts true while mCanPlay starts false, so a new controller is ready but not yet playable.
    /// </summary>
    public bool ReadyFlag = true;
    public LevelUi.GameEntry? m_GameEntry;
    public bool mIsChangeWave;
    public float fTimeGap;
    public BloonController? m_SelectingBloon;
    public SelectedBloonController? m_SBC;
    public MagicHatController? mHatCtrl;
    public bool IsMagicHatLevel;
    public int mTimeToStar;
    public Routine? m_CortItemUseTip;
    public Texture? mDefaultBgSprite;
    public float mLastPropTime;
    public float fRemoveQuestionGap = 0.1f;
    public int mLevelRevive;

    /// <summary>The controller's own scene node; the wave roots hang under it.</summary>
    public Transform m_Trans => Transform;
}
