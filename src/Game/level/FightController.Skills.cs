using System.Numerics;
using SkyCluster.Game.Board;

namespace SkyCluster.Game.Level;

// Least forms of the skills the board launches; an effect with a completion callback calls it.
public sealed partial class FightController
{
    public void Skill_2_FrozenRounds(Vector3 vecBorn, float speed) { }

    public void Skill_3_Eye_RemoveQuestion(Vector3 vecBorn, int nCount) { }

    public void Skill_ChangeTwoBloonsToPureColor(string pureColor, int nTypeCount, Vector3 vecTrail, bool bWithTrail) { }

    public void Skill_5_Missile(Vector3 vecBorn, int nTypeCount) { }

    public void Skill_6_AddTime(Vector3 vecBorn, int nTime, float speed) { }

    public void ShowSkillItemEff(BloonController bc, bool isShow, Action? finishCB) => finishCB?.Invoke();

    public void CreateOneRandomFlyTarget() { }

    public void SelfBloonDestroyed(BloonController bc) => Messenger<BloonController>.Broadcast(MessageDefines.InMachine, bc);
}
