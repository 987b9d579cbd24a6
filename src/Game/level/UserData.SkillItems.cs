using SkyCluster.Game.Board;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Data;

public static partial class UserData
{
    public static bool JudgeIsSkillItemId(int itemId) => itemId == 30001;

    /// <summary>A queued skill item comes onto the board as a lightning bloon, whatever the id.</summary>
    public static BloonController? SkillItemAddBalloon(int itemId) => FightController.Instance.AddSkillBallToScene("Model_Lightning");
}
