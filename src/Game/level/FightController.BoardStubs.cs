/*
 * Holds the level state that the controller's other methods share, together with the calls the
 * board makes on it. CheckWin carries the main logic here: it counts the bloons left, clears the
 * board and moves the status on through ChangeStatus. SelfBloonDestroyed passes its bloon on as an
 * InMachine message, while the hooks with empty bodies change nothing when called.
 */
using System.Drawing;
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Routines;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Level;

/// <summary>The least of the level controller the board calls, until the level lifecycle lands.</summary>
public sealed partial class FightController : MonoSingleton<FightController>
{
    public static bool IsDargBloon;
    public static bool IsRemoveEff = true;

    public ENUM_GAME_STATUS m_emStatus = ENUM_GAME_STATUS.EM_DEFAULT;
    public bool IsObjectCollectLevel;
    public bool IsMagicHatLevel;
    public bool IsMagicCardLevel;
    public bool IsGiftDrop;
    public RectangleF LimitRange;
    public Transform? m_GiftBox;
    public Transform? m_RotHorizalAxis;
    public Transform? m_RotVerticallAxis;
    public Transform? m_BloonParentTrans;
    public Transform? m_NoRotateParentTrans;
    public Transform? m_SelectedBloonTrans;
    public Transform? m_RevokeBloonTrans;
    public SelectedBloonController? m_SBC;
    /// <summary>
    /// Entries may be null or already destroyed, so code that walks the list checks for both.
    /// </summary>
    public List<BloonController> m_listBloonControler = new();
    public BloonController? m_SelectingBloon;
    public Routine? m_CortItemUseTip;
    public LevelModel? m_LevelModel;
    public int m_nLevelID;
    public int m_nCurWave;
    /// <summary>
    /// Counts from 1: DebugLastWave will not go below it, and the number is also the key of a
    /// wave's saved places.
    /// </summary>
    public int m_nCombo;
    public int m_nStarCount;
    public int m_nTotalBallon;
    public int WinCount;

    /// <summary>
    /// Overwrites the status without checking the one before; bFromPause has no effect.
    /// </summary>
    public void ChangeStatus(ENUM_GAME_STATUS status, bool bFromPause) => m_emStatus = status;

    /// <summary>At most two ordinary bloons left wins.</summary>
    public bool CheckWin()
    {
        // A level already won or lost cannot win again, so repeated checks do not raise WinCount
        // twice. A paused level is still checked.
        if (m_emStatus is ENUM_GAME_STATUS.EM_GAME_WINNING or ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_SPACE or ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_TIME) return false;
        int left = 0;
        // Skill bloons and machines are not counted: two ordinary bloons and a machine give 2 and
        // win, three ordinary ones do not. An empty list gives 0 and wins as well.
        foreach (var b in m_listBloonControler)
            if (b != null && !b.IsDestroyed() && !b.bIsSkillBallon && !b.IsMachine()) left++;
        if (left > 2) return false;
        // Skill bloons and machines go too, though they were not counted; selected bloons stay.
        // SelfDestroy must not add to or remove from the list during this loop, because the
        // enumerator would throw.
        foreach (var b in m_listBloonControler)
            if (b != null && !b.IsDestroyed() && !b.IsSelected()) b.SelfDestroy(true, false);
        WinCount++;
        ChangeStatus(ENUM_GAME_STATUS.EM_GAME_WINNING, false);
        return true;
    }

    public void OnCleanThree(Vector3 pos) => m_nStarCount++;
    public void SetComboWindow() { }
    public void DropGiftBox(bool drop) => IsGiftDrop = true;
    public void SelfBloonDestroyed(BloonController bloon) => Messenger<BloonController>.Broadcast(MessageDefines.InMachine, bloon);
    public void MarkPropPrevent() { }
    public void SortRevokeBloonPos() { }
    public void CardSelectChange(string key, bool selected) { }
    public void CheckEmpty() { }
    public void OnMagicWandEffect(BloonModel model) { }
    /// <summary>
    /// The callback runs before this call returns, so a caller must have its state ready
    /// beforehand.
    /// </summary>
    public void ShowSkillItemEff(BloonController bc, bool b, Action then) => then();
    public void PropMutipleLightningEffect(int kinds) { }
    public void Skill_2_FrozenRounds(Vector3 from, float speed) { }
    public void Skill_3_Eye_RemoveQuestion(Vector3 from, int count) { }
    public void Skill_ChangeTwoBloonsToPureColor(string color, int kinds, Vector3 from, bool trail) { }
    public void Skill_5_Missile(Vector3 from, int kinds) { }
    public void Skill_6_AddTime(Vector3 from, int seconds, float speed) { }
    public void MutiplePropMagnifierEffect(int kinds) { }
    public void CreateOneRandomFlyTarget() { }
}
