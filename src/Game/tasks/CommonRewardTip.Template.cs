/*
 * Builds the overlay that CommonRewardTip drives: a dimmed blocker, two invisible tap areas and
 * four hidden boxes, one per skeleton. The constructor and the animation steps find these nodes by
 * name, so a renamed node is no longer found there. Box gives each kind the same subtree, which
 * lets the one idle-and-move sequence serve all four.
 */
using System.Numerics;
using SkyCluster.Engine.Effects;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Tasks;

public sealed partial class CommonRewardTip
{
    /// <summary>
    /// Shared by the outer box, its SkeletonRoot and the inner box, so at scale 1 the inner box
    /// covers the outer one exactly.
    /// </summary>
    private const float BoxSize = 600f;

    private static SceneObject Build()
    {
        var root = UiBuild.Node("CommonRewardTip", null);
        root.Layer = Layers.UI;
        root.Rect().Fill();
        // Taps during the opening land here and go nowhere.
        UiBuild.Image(root.Transform, "blocker", new Color(0, 0, 0, 0.35f)).RectTransform.Fill();
        var mask = UiBuild.Image(root.Transform, "maskCloseBtn", new Color(0, 0, 0, 0));
        mask.RectTransform.Fill();
        Box(root.Transform, "giftSpine", BoxSkeletons.Gift);
        Box(root.Transform, "boxSpine", BoxSkeletons.Winning);
        Box(root.Transform, "rankBoxSpine", BoxSkeletons.Rank);
        Box(root.Transform, "commonGiftBoxSpine", BoxSkeletons.CommonGift);
        var tap = UiBuild.Node("continueBtn", root.Transform);
        tap.Rect().Place(new Vector2(0.5f, 0f), new Vector2(400, 120), new Vector2(0, 160));
        tap.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        return root;
    }

    private static void Box(Transform parent, string name, string skeleton)
    {
        var o = UiBuild.Node(name, parent);
        o.Rect().Center(new Vector2(BoxSize, BoxSize));
        // This graphic must sit on the named node itself, because the overlay looks the node up
        // and takes the SkeletonGraphic from it.
        var g = o.AddComponent<SkeletonGraphic>();
        g.SkeletonName = skeleton;
        g.RaycastTarget = false;
        var sroot = UiBuild.Node("SkeletonRoot", o.Transform);
        sroot.Rect().Center(new Vector2(BoxSize, BoxSize));
        var start = UiBuild.Node("start", sroot.Transform);
        start.Rect().Center(new Vector2(10, 10));
        var end = UiBuild.Node("end", sroot.Transform);
        end.Rect().Center(new Vector2(10, 10));
        var box = UiBuild.Node("box", sroot.Transform);
        box.Rect().Center(new Vector2(BoxSize, BoxSize));
        var look = box.AddComponent<SkeletonGraphic>();
        look.SkeletonName = skeleton;
        // At rest: no animation plays on the travelling box.
        look.StartingAnimation = "rest";
        look.RaycastTarget = false;
        // The driver works on the very markers and inner box that StartMove positions before the
        // move.
        var driver = o.AddComponent<BoxMoveDriver>();
        driver.Skeleton = g;
        driver.StartMark = start.Transform;
        driver.EndMark = end.Transform;
        driver.BoxNode = box.Transform;
        o.SetActive(false);
    }
}
