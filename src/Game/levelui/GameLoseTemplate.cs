/*
 * Builds the lose dialog's node tree in code and fills the fields of the GameLose component with
 * the nodes that the dialog later changes. Build makes the frame first, then one clipped panel per
 * loss cause, the bonus notes, and the ad and coin buttons side by side at the foot. Much of what
 * it makes is an inactive or placeholder state, such as hidden loss markers and "x0" counts, so
 * the dialog has to switch on and fill in what a given loss needs. CentreButtons is the step for
 * after that: it reads the loss type and the ad area's visibility and adjusts the coin button and
 * captions to match. Marker and StreakMarker are internal so that other views can draw the same
 * loss pictures.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// The lose dialog's template: the coin pill, one panel per cause (its "infoList" holds the offer
/// page and, 600 units to the right, the loss warning), the bonus notes and the ad and coin buttons.
/// </summary>
internal static class GameLoseTemplate
{
    public static SceneObject Build()
    {
        var root = RoadBuild.Root<GameLose>("GameLose", new Vector2(640, 800), "GameLoseTitle1", close: true, out var lose, out var frame);
        lose.TxtTitle = frame.FindDeep("TxtTitle")?.SceneObject.GetComponent<Text>();
        lose.TxtUserCoin = RoadBuild.Counter(frame, "TxtUserCoin", "coin", new Vector2(0, 1), new Vector2(44, -70));

        // Time comes first and space second, the same order as the loss types 1 and 2 that
        // CentreButtons tests. Keep the two orders in step when adding a cause.
        lose.LoseTypeTrans = new[]
        {
            CausePanel(frame, "LoseTime", RoadBuild.Road("clock_big"), new Vector2(180, 180), "GameLose_TimeInfo"),
            CausePanel(frame, "LoseSpace", RoadBuild.Road("bar_full"), new Vector2(260, 156), "GameLose_SpaceInfo"),
        };

        // Both notes are built at the same spot in the frame, so they overlap if both are visible;
        // at most one should be shown at a time.
        lose.m_TimeItemInfo = BonusNote(frame, "timeInfoItem");
        lose.m_CleanItemInfo = BonusNote(frame, "cleanInfoItem");

        var maskAd = UiBuild.Node("mask_ad", frame);
        // The ad area and the coin button are both 270 wide and sit at x -145 and 145, which
        // leaves a gap of 20 between them (-10 to 10). CentreButtons repeats the 145 and the -300,
        // so a change here has to be made there too.
        maskAd.Rect().Center(new Vector2(270, 120), new Vector2(-145, -300));
        var adFull = AdButton(maskAd.Transform, "BtnAdContinue", "GameLose_AdSpace");
        var ad3 = AdButton(maskAd.Transform, "BtnAdContinue3", "GameLose_AdSpace3");
        // Both ad buttons fill the same place inside mask_ad, so only one may be active; the
        // full-bar one is the starting choice.
        ad3.SceneObject.SetActive(false);
        var clock = AdCaption(maskAd.Transform, "adClockImg", "GameLose_AdTime");
        // The space cause's mark carries no art of its own: the panel shows the full bar above, and
        // the button's caption says what the ad clears (a small bar over "Free" read as a stray sticker).
        var clean = UiBuild.Node("adCleanImg", maskAd.Transform).Transform;
        ((RectTransform)clean).Place(new Vector2(0.5f, 1f), new Vector2(70, 42), new Vector2(0, 40));
        clean.SceneObject.SetActive(false);
        _ = clock;
        lose.BtnAdContinue = adFull.Transform;
        lose.BtnAdContinue3 = ad3.Transform;
        var adCoin = UiBuild.Node("BtnAdCoin", frame);
        adCoin.AddComponent<Button>();
        adCoin.SetActive(false);
        // The order is the full-bar ad, the second ad button, then the coin ad. Of the three only
        // the first starts active.
        lose.AdTrans = new[] { adFull.Transform, ad3.Transform, adCoin.Transform };

        var gold = UiBuild.Button(frame, "BtnGoldContinue", new Vector2(270, 116), UiBuild.ButtonStyle.Primary, out var goldLabel);
        ((RectTransform)gold.Transform).AnchoredPosition = new Vector2(145, -300);
        // The rename gives the price label a name of its own; a search for "Text" under this
        // button no longer finds it, unlike under the ad buttons.
        goldLabel.SceneObject.Name = "TxtCoinPrice";
        // The left inset of 70 keeps the price clear of the coin picture, and the bottom inset
        // lifts it above the button's lip. AdButton uses the same insets, so the two labels line
        // up.
        goldLabel.RectTransform.OffsetMin = new Vector2(70, 8 + UiLook.ButtonLip);
        lose.TxtCoinPrice = goldLabel;
        var coin = UiBuild.Image(gold.Transform, "Coin", Color.White, SpriteLibrary.Get("coin"), raycast: false);
        coin.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(60, 60), new Vector2(26, 3));
        var old = UiBuild.Label(gold.Transform, "TxtDiscountPrice", "", UiLook.SmallSize, UiLook.TextDark, bold: true);
        old.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(120, 34), new Vector2(0, 34));
        // The strike is a child of the old price, so it shows and hides together with it.
        var strike = UiBuild.Image(old.Transform, "Strike", Color.White, RoadBuild.Road("strike"), raycast: false);
        strike.RectTransform.Center(new Vector2(84, 6));
        lose.TxtDiscountPrice = old;
        var keep = UiBuild.Label(gold.Transform, "Caption", "", UiLook.SmallSize, UiLook.TextDark);
        keep.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(260, 30), new Vector2(0, -34));
        var keepLoc = keep.SceneObject.AddComponent<I18nText>();
        // This is only the starting text. CentreButtons finds this component through the node name
        // "Caption" and replaces the key according to the loss type.
        keepLoc.Key = "GameLose_KeepPlaying";
        return root;
    }

    /// <summary>
    /// Makes one cause's panel with two pages in "infoList". The warning page keeps the full size
    /// of the list but has both offsets moved by InfoListShift, so it lies to the right of the
    /// offer page, and moving the list left by the same amount brings it into view.
    /// </summary>
    private static Transform CausePanel(Transform frame, string name, Sprite art, Vector2 artSize, string infoKey)
    {
        var panel = UiBuild.Node(name, frame);
        panel.Rect().Center(new Vector2(580, 380), new Vector2(0, 60));
        // The mask hides the page that is off to the side. The panel is 580 wide, so its right
        // edge is at 290, while a page shifted by 600 begins at 310. A shift smaller than the
        // panel's width would let both pages show at once.
        panel.AddComponent<RectMask2D>();
        var list = UiBuild.Node("infoList", panel.Transform);
        list.Rect().Fill();

        var offer = UiBuild.Node("offerPage", list.Transform);
        offer.Rect().Fill();
        RoadBuild.Icon(offer.Transform, "Art", art, artSize, new Vector2(0, 60));
        RoadBuild.Body(offer.Transform, "TxtInfo", infoKey, new Vector2(540, 90), new Vector2(0, -100), UiLook.BodySize, bold: true);

        var warn = UiBuild.Node("warnPage", list.Transform);
        warn.Rect().Fill();
        ((RectTransform)warn.Transform).OffsetMin = new Vector2(GameLose.InfoListShift, 0);
        ((RectTransform)warn.Transform).OffsetMax = new Vector2(GameLose.InfoListShift, 0);
        var open = UiBuild.Node("openList", warn.Transform);
        open.Rect().Center(new Vector2(540, 150), new Vector2(0, 60));
        var layout = open.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // The markers all start inactive, so the warning lists no loss until the ones that apply
        // are switched on by name. This one has no caption, so it has no label child to look up.
        Marker(open.Transform, "open0", RoadBuild.Road("broken_heart"), null).SceneObject.SetActive(false);
        // Makes open1 to open3, captioned "1/3", "2/3" and "3/3". The number in the name is the
        // streak it shows, so the matching marker can be found from the count.
        for (int i = 1; i <= 3; i++) StreakMarker(open.Transform, "open" + i, i).SceneObject.SetActive(false);
        Marker(open.Transform, "openWin", LiveOps.WinningRoadBuild.Icon(), "0", "winNum").SceneObject.SetActive(false);
        var task = Marker(open.Transform, "openTask", SpriteLibrary.Get("gift"), "x0", "taskNum");
        // Marker names its picture "Icon", which is what makes the null-forgiving lookup hold. The
        // rename has to come after that lookup.
        task.Find("Icon")!.SceneObject.Name = "taskIcon";
        task.SceneObject.SetActive(false);
        Marker(open.Transform, "openGoldFoil", LiveOps.GoldFoil.GoldFoilSprites.Get(LiveOps.GoldFoil.GoldFoilSprites.Foil), "x0", "goldFoilNum").SceneObject.SetActive(false);
        RoadBuild.Body(warn.Transform, "loseTipLabel", "GameLoseCopyInfo", new Vector2(540, 90), new Vector2(0, -100), UiLook.BodySize + 2, bold: true);
        return panel.Transform;
    }

    /// <summary>A loss marker: its picture with a caption under it (the streak's chest reads "n/3").</summary>
    internal static Transform Marker(Transform parent, string name, Sprite sprite, string? caption, string captionName = "Caption", float iconSize = 110f)
    {
        var o = UiBuild.Node(name, parent);
        // The node is 10 wider and 30 taller than its picture. At the default size of 110 it is
        // 120 by 140, and the picture, raised by 12, leaves 27 units free below it and 3 above.
        o.Rect().Center(new Vector2(iconSize + 10, iconSize + 30));
        var icon = UiBuild.Image(o.Transform, "Icon", Color.White, sprite, raycast: false);
        icon.RectTransform.Center(new Vector2(iconSize, iconSize), new Vector2(0, 12));
        icon.PreserveAspect = true;
        // Null leaves the label out altogether, while an empty string would still create one that
        // can be filled later.
        if (caption != null)
        {
            var t = UiBuild.Label(o.Transform, captionName, caption, UiLook.SmallSize, Color.White, bold: true, outline: true);
            // Hung a little below the marker's foot, so the caption's outline stays off the picture's lower edge.
            t.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(120, 36), new Vector2(0, -10));
        }
        return o.Transform;
    }

    /// <summary>The winning streak in a loss list: its chest with the wins of three, as the lose dialog and the life warning show it.</summary>
    internal static Transform StreakMarker(Transform parent, string name, int streak, float iconSize = 110f) =>
        Marker(parent, name, RoadBuild.Road("chest"), streak + "/3", iconSize: iconSize);

    private static Transform BonusNote(Transform frame, string name)
    {
        var o = UiBuild.Node(name, frame);
        o.Rect().Center(new Vector2(300, 64), new Vector2(0, -190));
        UiBuild.Image(o.Transform, "Bg", UiUi.BonusBg, SpriteLibrary.Get("pill"), raycast: false).RectTransform.Fill();
        var label = UiBuild.LocalisedText(o.Transform, "TxtBonus", UiLook.SmallSize, UiLook.TextDark, key: "GameLose_BonusInfo", bold: true);
        ((RectTransform)label.Transform).Place(new Vector2(0, 0.5f), new Vector2(130, 50), new Vector2(16, 0));
        // There is no sprite here and the count reads "x0", so the item's picture and number must
        // be set before the note is shown.
        var icon = UiBuild.Image(o.Transform, "itemIcon", Color.White, null, raycast: false);
        icon.RectTransform.Center(new Vector2(56, 56), new Vector2(40, 0));
        var num = UiBuild.Label(o.Transform, "itemNum", "x0", UiLook.BodySize, UiLook.TextDark, bold: true);
        num.RectTransform.Center(new Vector2(80, 50), new Vector2(105, 0));
        return o.Transform;
    }

    /// <summary>
    /// The caption hangs below the button, in nearly the same strip as the one AdCaption makes
    /// under mask_ad. The two would print over each other, which is why CentreButtons hides this
    /// one for a loss on time.
    /// </summary>
    private static Button AdButton(Transform parent, string name, string captionKey)
    {
        var b = RoadBuild.Button(parent, name, "GameLose_Free", UiBuild.ButtonStyle.Secondary, new Vector2(270, 116), Vector2.Zero);
        // The cast and the null-forgiving lookup rely on the button builder naming its label
        // "Text"; a change of that name would break the template here.
        var label = (RectTransform)b.Transform.Find("Text")!;
        label.OffsetMin = new Vector2(70, 8 + UiLook.ButtonLip);
        var play = UiBuild.Image(b.Transform, "AdIcon", Color.White, RoadBuild.Road("ad_play"), raycast: false);
        play.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(60, 60), new Vector2(24, 3));
        var caption = UiBuild.LocalisedText(b.Transform, "Caption", UiLook.SmallSize, UiLook.TextDark, key: captionKey);
        ((RectTransform)caption.Transform).Place(new Vector2(0.5f, 0f), new Vector2(260, 30), new Vector2(0, -34));
        return b;
    }

    private static Transform AdCaption(Transform parent, string name, string key)
    {
        var o = UiBuild.Node(name, parent);
        // Below the button, where the coin button says what it buys: the two offers read alike.
        o.Rect().Place(new Vector2(0.5f, 0f), new Vector2(260, 30), new Vector2(0, -34));
        var t = UiBuild.LocalisedText(o.Transform, "Text", UiLook.SmallSize, UiLook.TextDark, key: key);
        ((RectTransform)t.Transform).Fill();
        return o.Transform;
    }

    /// <summary>With no ad revive on offer, the coin button takes the middle.</summary>
    public static void CentreButtons(GameLose lose)
    {
        // Without a coin button the whole method stops, so the ad captions are left as they were
        // too.
        if (lose.BtnGoldContinue is not RectTransform gold) return;
        // ActiveSelf looks at the ad area's own switch and not at its parents, so the answer is
        // right even while the dialog itself is still inactive. Set that switch and the loss type
        // before calling this.
        bool ad = lose.m_MaskAd != null && lose.m_MaskAd.SceneObject.ActiveSelf;
        gold.AnchoredPosition = new Vector2(ad ? 145 : 0, -300);
        // The ad buttons' captions speak of the slot bar: only a loss for space shows them.
        foreach (var b in new[] { lose.BtnAdContinue, lose.BtnAdContinue3 })
            RoadBuild.Show(b?.Find("Caption"), GameLose.m_LoseType == 2);
        // The coin button's caption names what it buys, as the ad button's does.
        var coinCaption = lose.BtnGoldContinue?.Find("Caption")?.SceneObject.GetComponent<I18nText>();
        // Loss type 1 names the time bought; every other value falls back to the text about space,
        // which the full-bar ad button also uses.
        if (coinCaption != null) coinCaption.Key = GameLose.m_LoseType == 1 ? "GameLose_CoinTime" : "GameLose_AdSpace";
    }
}
