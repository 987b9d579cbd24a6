/*
 * Builds the chest dialog and the template for one reward item in it. Build registers the item
 * template first, then lays out four open boxes, the position markers and the claim strip, storing
 * them in the dialog component's fields as it goes. BuildItem makes an empty item whose icon and
 * count are reached through ChestItem's fields.
 */
using System.Numerics;
using SkyCluster.Engine.Effects;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tasks;

public sealed partial class OpenChest
{
    internal static void EnsureItemTemplate()
    {
        // Registers once; later calls find the path taken and do nothing, so this may be called
        // before any use of the item.
        if (!ResourceStore.IsRegistered(ItemPath)) ResourceStore.RegisterTemplate(ItemPath, BuildItem);
    }

    private static SceneObject Build()
    {
        EnsureItemTemplate();
        var root = LevelDialogBuild.Root<OpenChest>("OpenChest", new Vector2(660, 760), "OpenChest_Title", out var d, out var frame);
        // The four boxes share one size and one spot, and this builder does not choose between
        // them.
        d.m_giftSpine = Box(frame, "giftSpine", BoxSkeletons.Gift);
        d.m_winningSpine = Box(frame, "winningSpine", BoxSkeletons.Winning);
        d.m_commonGiftBox = Box(frame, "commonGiftBox", BoxSkeletons.CommonGift);
        d.m_groupRankBox = Box(frame, "groupRankBox", BoxSkeletons.Rank);
        d.StartTran = Marker(frame, "StartTran", new Vector2(0, 100));
        d.EndTran = Marker(frame, "EndTran", new Vector2(0, -70));
        // Left and right mirror each other at 300 units, on the same height as EndTran.
        d.LeftTran = Marker(frame, "LeftTran", new Vector2(-300, -70));
        d.RightTran = Marker(frame, "RightTran", new Vector2(300, -70));

        var claim = UiBuild.Node("ClaimTran", frame);
        claim.Rect().Place(new Vector2(0.5f, 0f), new Vector2(620, 130), new Vector2(0, 95));
        // The two buttons are 260 wide with 290 between their positions, which leaves a gap of 30.
        // Only their parent is stored in a field, so their names are what identifies them.
        LevelDialogBuild.Button(claim.Transform, "BtnClaim", "OpenChest_Claim", UiBuild.ButtonStyle.Secondary, new Vector2(260, 110), new Vector2(-145, 0));
        var ad = LevelDialogBuild.Button(claim.Transform, "BtnClaimAd", "OpenChest_ClaimDouble", UiBuild.ButtonStyle.Primary, new Vector2(260, 110), new Vector2(145, 0));
        // The badge hangs on the ad button's corner and ignores raycasts, so it does not take taps
        // meant for the button.
        var mark = UiBuild.Image(ad.Transform, "ImgAd", Color.FromHex("FF5A5A"), SpriteLibrary.Get("circle"), raycast: false);
        mark.RectTransform.Place(new Vector2(0f, 1f), new Vector2(56, 56), new Vector2(-16, 16));
        UiBuild.Label(mark.Transform, "TxtAd", "AD", UiLook.SmallSize - 4, Color.White, bold: true).RectTransform.Fill();
        d.ClaimTran = claim.Transform;
        return root;
    }

    private static SkeletonGraphic Box(Transform frame, string name, string skeleton)
    {
        var o = UiBuild.Node(name, frame);
        o.Rect().Center(new Vector2(300, 300), new Vector2(0, 110));
        var g = o.AddComponent<SkeletonGraphic>();
        g.SkeletonName = skeleton;
        // In the dialog the box stands open.
        g.StartingAnimation = "open";
        g.RaycastTarget = false;
        return g;
    }

    /// <summary>
    /// A marker draws nothing; only its transform is used, as a position inside the frame.
    /// </summary>
    private static Transform Marker(Transform frame, string name, Vector2 at)
    {
        var o = UiBuild.Node(name, frame);
        o.Rect().Center(new Vector2(10, 10), at);
        return o.Transform;
    }

    private static SceneObject BuildItem()
    {
        var root = UiBuild.Node("ChestItem", null);
        root.Layer = Layers.UI;
        root.Rect().Center(new Vector2(150, 180));
        var item = root.AddComponent<ChestItem>();
        UiBuild.Image(root.Transform, "Bg", new Color(0.17f, 0.23f, 0.33f, 0.12f), SpriteLibrary.Get("circle"), raycast: false)
            .RectTransform.Center(new Vector2(140, 140), new Vector2(0, 20));
        // Starts without a sprite, as the count below starts without text; both are to be filled
        // through the item's fields.
        var icon = UiBuild.Image(root.Transform, "ImgIcon", Color.White, null, raycast: false);
        icon.RectTransform.Center(new Vector2(110, 110), new Vector2(0, 20));
        item.ImgIcon = icon;
        var num = UiBuild.Label(root.Transform, "TxtNum", "", UiLook.BodySize, Color.White, bold: true, outline: true);
        // The count spans -87 to -37 and the circle -50 to 90, so the text overlaps the circle's
        // edge by 13 units and both stay within the item's 180 height.
        num.RectTransform.Center(new Vector2(150, 50), new Vector2(0, -62));
        item.TxtNum = num;
        return root;
    }
}
