/*
 * Builds the object trees of the home page's side buttons and of the play button's streak
 * animation. The entry point prepares the sprites, sets up both columns and then adds the buttons
 * one by one, each described by a small record of optional parts. Most buttons go through one
 * routine that makes the chip and icon and then adds the shared extras; the star and the streak
 * button are put together separately. Nearly all start hidden, with empty texts and bars, and are
 * left for other code to fill and show.
 */
using System.Numerics;
using SkyCluster.Engine.Effects;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

/// <summary>
/// The feature entrances of the home page, in its two side columns (stacked by
/// <see cref="HomeSideColumn"/>, so hidden entrances leave no gap): round buttons with their icon ("iconSpine"), claim marker
/// ("openNode"), badge ("RedPoint"), and where the feature has them a countdown, a count, a
/// progress bar and the icon of the arrival pop. Also the play button's streak animation "BtnSpine".
/// </summary>
public static class HomeEntranceTemplate
{
    /// <summary>
    /// Side of a button in the column's units. HomeSideColumn also measures the free lane and the
    /// picture's big pieces with it, so a change here moves the layout there too.
    /// </summary>
    public const float Size = 100f;
    private static readonly Color Slate = UiShapes.Hex("#2B3A55");
    // A chip with a count (stars, the reserve's coins, the race rank) holds it at its foot, under a
    // smaller icon raised to make room: the digits stand clear of the icon and inside the chip.
    private static readonly Vector2 IconSize = new(76, 76), IconLift = new(0, 4);
    /// <summary>
    /// At 56 high and raised by 19, the icon spans from 9 below the chip's centre to 47 above it,
    /// inside the half height of 50.
    /// </summary>
    private static readonly Vector2 CountedIconSize = new(56, 56), CountedIconLift = new(0, 19);
    /// <summary>
    /// The label's 30 of height raised by 10 ends 40 above the foot, just under the counted icon,
    /// whose lower edge is at 50 - 9 = 41.
    /// </summary>
    private static readonly Vector2 CountSize = new(90, 30), CountFoot = new(0, 10);

    /// <summary>
    /// Countdown, Count, Progress and Pop are the names given to the child objects, and null leaves
    /// that part out. Code that looks a child up must use the same name.
    /// </summary>
    public sealed record Parts(string Name, string Icon, string Ring, RedModelType Badge = RedModelType.None,
        string? Countdown = null, string? Count = null, string? Progress = null, string? Pop = null, string? PopIcon = null, bool OpenText = false);

    /// <summary>
    /// The buttons become children in the order of these calls, so moving a line changes a button's
    /// place among its siblings.
    /// </summary>
    public static void Build(Transform left, Transform right, Transform mid)
    {
        EntranceSprites.Ensure();
        Tasks.TaskSprites.Ensure();
        Column(left);
        Column(right);
        Star(left);
        Entrance(left, new Parts("ButCollectTask", "ent_collect", "#FF8A3D", RedModelType.CollectTask, Countdown: "collectCd", Progress: "collectPro", Pop: "popCollectImg", PopIcon: "ent_collect"));
        Entrance(left, new Parts("ButGoldReserve", "ent_reserve", "#FFB020", RedModelType.GoldReserve, Count: "coinAmassNum", Progress: "goldPro", Pop: "popCoinImg", PopIcon: "coin"));
        Entrance(left, new Parts("ButGroupRank", "ent_rank", "#FFC83D", RedModelType.GroupRank, Countdown: "groupRankCd", Count: "groupRankNum", Pop: "popRankImg", PopIcon: "rank"));
        // With no optional parts named, this button gets just its icon, ring and hidden claim
        // marker, and no badge.
        Entrance(left, new Parts("ButDailyChallenge", "ent_sign", "#3C9BFF"));

        // The remove-ads button starts shown: its rule only ever hides it.
        Entrance(right, new Parts("ButNoAd", "ent_noads", "#3C9BFF", RedModelType.RemoveAd), shown: true);
        Entrance(right, new Parts("ButBattlePass", "ent_pass", "#3CC85A", RedModelType.BattlePass, Countdown: "passCd", Progress: "passPro", OpenText: true));
        Entrance(right, new Parts("ButPurchaseGift", "ent_gift", "#8E5BFF", RedModelType.PurchaseGift, Countdown: "purchaseGiftCd"));
        Entrance(right, new Parts("ButSale", "ent_sale", "#FF5A5A", RedModelType.Sale, Countdown: "saleRemainTime"));
        Entrance(right, new Parts("ButTurntable", "ent_wheel", "#FF8A3D", RedModelType.Turntable, Countdown: "turntableCd"));
        Entrance(right, new Parts("ButDailyPack", "ent_pack", "#3C9BFF", RedModelType.DailyPack));
        Entrance(right, new Parts("ButGoldFoil", "ent_foil", "#FFD75E", RedModelType.GoldFoil, Countdown: "txtGoldFoilTime", Progress: "goldFoilPro", Pop: "popGoldFoil", PopIcon: "ent_foil"));
        Streak(right);
        PlaySpine(mid);
    }

    private static void Column(Transform col)
    {
        // The cast needs a RectTransform and throws on a plain Transform.
        var rt = (RectTransform)col;
        rt.SizeDelta = new Vector2(130, 900);
        // The side is read from the column's own anchor and not from which argument it was; an
        // anchor at exactly 0.5 counts as left.
        col.SceneObject.AddComponent<HomeSideColumn>().RightSide = rt.AnchorMin.X > 0.5f;
    }

    private static Transform Button(Transform column, string name, string ring)
    {
        // A corner radius of half the side, 50 of 100, turns the square into a disc.
        var btn = UiBuild.Image(column, name, Color.White, UiShapes.Rounded((int)Size, (int)Size, (int)Size / 2));
        btn.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(Size, Size));
        btn.SceneObject.AddComponent<Button>().TargetGraphic = btn;
        // The ring takes no raycasts, so taps reach the button's image below it. Its negative
        // inset lets it stand out 2 past the edge.
        var r = UiBuild.Image(btn.Transform, "Ring", UiShapes.Hex(ring), SpriteLibrary.Get("ring"), raycast: false);
        r.RectTransform.Fill(-2);
        return btn.Transform;
    }

    /// <summary>
    /// The icon is made before the shared parts, so the claim marker, count and badge are drawn
    /// over it. The button is switched off at the end unless shown is set.
    /// </summary>
    private static void Entrance(Transform column, Parts p, bool shown = false)
    {
        var btn = Button(column, p.Name, p.Ring);
        var icon = UiBuild.Image(btn, "iconSpine", Color.White, EntranceSprites.Get(p.Icon), raycast: false);
        if (p.Count != null) icon.RectTransform.Center(CountedIconSize, CountedIconLift);
        else icon.RectTransform.Center(IconSize, IconLift);
        var breathe = icon.SceneObject.AddComponent<HomeIdleMotion>();
        breathe.Scale = 1.06f;
        breathe.Seconds = 1.2f;
        Common(btn, p);
        btn.SceneObject.SetActive(shown);
    }

    private static void Common(Transform btn, Parts p)
    {
        var open = UiBuild.Image(btn, "openNode", UiShapes.Hex("#FFE04A"), SpriteLibrary.Get("circle"), raycast: false);
        open.RectTransform.Center(new Vector2(86, 86), new Vector2(0, 4));
        // The gift is a child of openNode, which is already raised by 4. Over a count it therefore
        // gets 19 - 4 = 15, which brings it to the counted icon's height of 19.
        var mark = UiBuild.Image(open.Transform, "openIcon", Color.White, SpriteLibrary.Get("gift"), raycast: false);
        // The gift takes the icon's place: over a count, at the counted icon's size and height.
        if (p.Count != null) mark.RectTransform.Center(CountedIconSize, CountedIconLift - IconLift);
        else mark.RectTransform.Center(new Vector2(64, 64));
        if (p.OpenText)
        {
            var t = UiBuild.Label(open.Transform, "openText", "Open", UiLook.SmallSize - 2, Color.White, bold: true, outline: true);
            t.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(120, 32), new Vector2(0, -6));
        }
        // Hidden from the start, with the gift and the text inside it, so switching this one node
        // shows the whole marker.
        open.SceneObject.SetActive(false);

        // Offset of the countdown from the chip's foot: -18 without a progress bar, and -40 with
        // one, so that the text clears the bar.
        float below = -18;
        if (p.Progress != null)
        {
            var bg = UiBuild.Image(btn, "proBg", Color.White, SpriteLibrary.Get("bar_bg"), raycast: false);
            bg.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(112, 24), new Vector2(0, -14));
            // The feature's progress name goes to the fill and not to proBg, because the fill's
            // FillAmount is what moves the bar. It starts at 0, empty.
            var fill = UiBuild.Image(bg.Transform, p.Progress, Color.White, SpriteLibrary.Get("bar_fill"), raycast: false);
            fill.RectTransform.Fill(3);
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0;
            below = -40;
        }
        if (p.Countdown != null)
        {
            var cd = UiBuild.Label(btn, p.Countdown, "", UiLook.SmallSize - 4, Color.White, bold: true, outline: true);
            cd.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(150, 30), new Vector2(0, below));
            // A text wider than 150 runs past its box instead of wrapping onto a second line.
            cd.HorizontalOverflow = HorizontalWrapMode.Overflow;
        }
        // Drawn after the claim marker, so the count stays readable over it too.
        if (p.Count != null) Count(btn, p.Count);
        if (p.Pop != null)
        {
            var pop = UiBuild.Node(p.Pop, btn);
            pop.Rect().Center(new Vector2(72, 72));
            pop.AddComponent<CanvasGroup>();
            // Coin, star and rank come from other sprite sets; any other name is looked up among
            // the entrance icons. Without a PopIcon the entrance's own icon is used.
            Sprite? sprite = p.PopIcon switch
            {
                "coin" => SpriteLibrary.Get("coin"),
                "star" => SpriteLibrary.Get("star"),
                "rank" => LiveOps.GroupRankTemplates.S("icon_rank_collect1"),
                _ => EntranceSprites.Get(p.PopIcon ?? p.Icon),
            };
            if (p.PopIcon == "rank") LiveOps.GroupRankSprites.Ensure();
            UiBuild.Image(pop.Transform, "Icon", Color.White, sprite, raycast: false).RectTransform.Fill();
            // The pop waits switched off; its CanvasGroup allows the icon to be faded as one.
            pop.SetActive(false);
        }
        // Added last, so the badge is drawn over the other parts of the button.
        if (p.Badge != RedModelType.None) BadgeBuild.Badge(btn, p.Badge, 40f);
    }

    /// <summary>
    /// Built apart from Entrance because its icon comes from the general sprite library. It also
    /// gets no idle motion and is not switched off, so it shows from the start.
    /// </summary>
    private static void Star(Transform column)
    {
        var btn = Button(column, "ButStar", "#FFE04A");
        var star = UiBuild.Image(btn, "iconSpine", Color.White, SpriteLibrary.Get("star"), raycast: false);
        star.RectTransform.Center(CountedIconSize, CountedIconLift);
        // Common does not read Name or Ring. PopIcon must be given here, since the fallback would
        // look for "star" among the entrance icons.
        Common(btn, new Parts("ButStar", "star", "#FFE04A", RedModelType.Star, Count: "StarTxt", Progress: "starPro", Pop: "popStarImg", PopIcon: "star"));
        // The count starts at "0" and not blank, as this button is visible at once. The lookup
        // relies on the name passed as Count above.
        btn.Find("StarTxt")!.SceneObject.GetComponent<Text>()!.Content = "0";
    }

    // At the chip's foot, above the progress bar that hangs below it.
    private static void Count(Transform btn, string name)
    {
        var n = UiBuild.Label(btn, name, "", UiLook.SmallSize - 2, Color.White, bold: true, outline: true);
        n.RectTransform.Place(new Vector2(0.5f, 0), CountSize, CountFoot);
    }

    /// <summary>
    /// The crown for streak 0 serves as the button's whole image, so there is no ring, separate
    /// icon or shared part. It starts hidden.
    /// </summary>
    private static void Streak(Transform column)
    {
        LiveOps.Streak.StreakSprites.Ensure();
        var btn = UiBuild.Image(column, "ButWinningStreak", Color.White, SpritesTool.GetSpriteByName(LiveOps.Streak.StreakSprites.Crown(0), "ImgAtlas", true));
        btn.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(Size, Size));
        btn.SceneObject.AddComponent<Button>().TargetGraphic = btn;
        btn.SceneObject.SetActive(false);
    }

    // The streak's crown swaps onto the play button: one animation "change{n}" per streak count.
    private static void PlaySpine(Transform mid)
    {
        // The skeleton must be defined before the graphic below refers to it by name.
        SpineArt.EnsureStreakChange();
        var spine = UiBuild.Node("BtnSpine", mid);
        spine.Rect().Place(new Vector2(0.5f, 0), new Vector2(440, 150), new Vector2(0, 80));
        var g = spine.AddComponent<SkeletonGraphic>();
        g.SkeletonName = SpineArt.StreakChange;
        // Lies over the play button's area without catching taps, so they pass through to what is
        // beneath.
        g.RaycastTarget = false;
        var label = UiBuild.LocalisedText(spine.Transform, "anStartLabel", 56, Color.White, key: "Level_Format", bold: true, outline: true);
        ((RectTransform)label.Transform).Fill(10);
        // Switched off together with its label, which is a child and follows it.
        spine.SetActive(false);
    }
}
