/*
 * Supplies the tree builder ShowView passes to LoadDialog, with the unlock dialog's texts.
 */
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LiveOps;

public sealed partial class GroupRankUnlockTip
{
    private static SceneObject Build() => GroupRankTemplates.Tip<GroupRankUnlockTip>("GroupRankUnlockTip", "GroupRank_Title", "GroupRank_UnlockDes");
}
