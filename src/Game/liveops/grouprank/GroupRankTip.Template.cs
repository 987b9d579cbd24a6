/*
 * Supplies the tree builder ShowView passes to LoadDialog, with the intro's texts.
 */
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LiveOps;

public sealed partial class GroupRankTip
{
    private static SceneObject Build() => GroupRankTemplates.Tip<GroupRankTip>("GroupRankTip", "GroupRank_Title", "GroupRank_Des");
}
