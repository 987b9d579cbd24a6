/*
 * Draws booster icons in code and builds the object tree of the dialog that offers one. Build
 * calls DefineIcons first, so the icons are registered before any dialog exists, and DefineIcons
 * can also be called alone because repeated calls do nothing. The icons go into the shared level
 * atlas under string names, which are the only link between a picture and the code that asks for
 * it. Build only lays out the tree and returns its root: it attaches no click handlers and picks
 * no booster.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.LiveOps;

public sealed partial class HotBallonDialog
{
    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>The four boosters' icons (paint in each of its six colours) in the level's atlas.</summary>
    public static void DefineIcons()
    {
        LevelUiSprites.Ensure();
        var a = SpriteLibrary.Atlas(LevelUiSprites.Atlas);
        // One name stands for the whole set: once the rocket is in the atlas, the other icons are
        // taken as defined too and nothing is drawn again.
        if (a.Has("Skill_Rocket")) return;
        // Shared backing, painted first so the symbol lands on top. Radius 44 under radius 38
        // leaves a white rim 6 wide, and the dark circle, 3 lower, shows only as a thin shadow
        // below. It reaches y 95, just inside the 96 canvas.
        void Disc(SpritePainter p, string hex)
        {
            p.Circle(48, 51, 44, C("#2B3A55").WithAlpha(0.35f));
            p.Circle(48, 48, 44, Color.White);
            p.Circle(48, 48, 38, C(hex));
        }
        // A named function rather than a lambda, because the same drawing is registered under two
        // names; a change here alters both icons.
        void Lightning(SpritePainter p)
        {
            Disc(p, "#FFB020");
            p.Polygon(new[] { new Vector2(54, 16), new Vector2(30, 52), new Vector2(46, 52), new Vector2(40, 80), new Vector2(66, 40), new Vector2(50, 40) }, Color.White);
        }
        a.Define("Skill_Lightning", 96, 96, Lightning);
        a.Define("Skill_Rocket", 96, 96, p =>
        {
            Disc(p, "#FF5A5A");
            p.Polygon(new[] { new Vector2(48, 14), new Vector2(60, 34), new Vector2(60, 62), new Vector2(36, 62), new Vector2(36, 34) }, Color.White);
            p.Polygon(new[] { new Vector2(36, 50), new Vector2(26, 68), new Vector2(36, 64) }, Color.White);
            p.Polygon(new[] { new Vector2(60, 50), new Vector2(70, 68), new Vector2(60, 64) }, Color.White);
            p.Polygon(new[] { new Vector2(40, 64), new Vector2(56, 64), new Vector2(48, 82) }, C("#FFE04A"));
            p.Circle(48, 38, 6, C("#8FD0FF"));
        });
        void Clock(SpritePainter p)
        {
            Disc(p, "#3CC85A");
            p.Circle(48, 50, 24, Color.White);
            p.Circle(48, 50, 19, C("#CFF7D8"));
            // The two hands overlap around the face's centre (48, 50): this one runs up from y 52
            // to 34, the next runs right from x 46 to 60.
            p.RoundedRect(46, 34, 4, 18, 2, C("#2B3A55"));
            p.RoundedRect(46, 48, 14, 4, 2, C("#2B3A55"));
            p.RoundedRect(42, 18, 12, 8, 3, Color.White);
        }
        a.Define("Skill_Time", 96, 96, Clock);
        // The pre-level items of the entry wheel: lightning, added time and a skill bloon.
        a.Define("Items_41001", 96, 96, Lightning);
        a.Define("Items_42001", 96, 96, Clock);
        a.Define("Items_43001", 96, 96, p =>
        {
            Disc(p, "#8E5BFF");
            p.Circle(48, 50, 24, Color.White);
            p.Star(48, 50, 18, 8, 5, C("#FFE04A"));
        });
        // One icon per board colour, with the colour's name as suffix, so a colour added to the
        // board's table gets its icon here without further change.
        foreach (var (name, colour) in BoardTemplates.Colours)
            a.Define("Skill_Dyeing_" + name, 96, 96, p =>
            {
                Disc(p, "#FFFFFF");
                p.Circle(48, 56, 22, colour);
                // The drop's tip. Its base at y 48 is 18 wide on each side, while the circle there
                // reaches about 20, so the corners stay hidden inside it.
                p.Polygon(new[] { new Vector2(48, 16), new Vector2(66, 48), new Vector2(30, 48) }, colour);
                p.Circle(40, 58, 6, Color.White.WithAlpha(0.6f));
            });
    }

    private static SceneObject Build()
    {
        DefineIcons();
        var root = Framework.FrameTemplates.DialogRoot<HotBallonDialog>("HotBallonDialog", out _);
        var frame = UiBuild.Panel(root.Transform, "Frame", new Vector2(600, 660));
        frame.AddComponent<CanvasGroup>();
        var ribbon = UiBuild.Image(frame.Transform, "Ribbon", Color.White, SpriteLibrary.Get("ribbon"), raycast: false);
        ribbon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(420, 80), new Vector2(0, 34));
        var title = UiBuild.LocalisedText(ribbon.Transform, "TxtTitle", UiLook.BodySize + 6, Color.White, key: "HotBallon_Title", bold: true, outline: true);
        ((RectTransform)title.Transform).Fill(6f);
        var close = UiBuild.Image(frame.Transform, "closeBtn", Color.White, SpriteLibrary.Get("close"));
        close.RectTransform.Place(new Vector2(1f, 1f), new Vector2(80, 80), new Vector2(-10, -10));
        close.SceneObject.AddComponent<Button>();
        var glow = UiBuild.Image(frame.Transform, "Glow", C("#FFF1B8"), SpriteLibrary.Get("circle"), raycast: false);
        glow.RectTransform.Center(new Vector2(230, 230), new Vector2(0, 110));
        // Built without a sprite; the offered booster's picture has to be set afterwards.
        var icon = UiBuild.Image(frame.Transform, "itemIcon", Color.White, null, raycast: false);
        icon.RectTransform.Center(new Vector2(180, 180), new Vector2(0, 110));
        var desc = UiBuild.LocalisedText(frame.Transform, "TxtDesc", UiLook.BodySize, UiLook.TextDark, key: "HotBallon_Desc");
        ((RectTransform)desc.Transform).Center(new Vector2(520, 80), new Vector2(0, -40));
        var detailBtn = UiBuild.Image(frame.Transform, "detailBtn", UiLook.SecondaryTop, SpriteLibrary.Get("circle"));
        detailBtn.RectTransform.Center(new Vector2(56, 56), new Vector2(140, 180));
        detailBtn.SceneObject.AddComponent<Button>();
        UiBuild.Label(detailBtn.Transform, "Text", "?", UiLook.BodySize + 4, Color.White, bold: true).RectTransform.Fill();
        // Added after the icon, whose area it partly covers, so that it draws over it. It spans y
        // 26 to 146, and the "?" begins at 152.
        var detail = UiBuild.Image(frame.Transform, "detailNode", C("#2B3A55").WithAlpha(0.92f), SpriteLibrary.Get("pill"), raycast: false);
        // The help opens just under its "?", which stays clear of the text it toggles.
        detail.RectTransform.Center(new Vector2(420, 120), new Vector2(0, 86));
        var detailText = UiBuild.LocalisedText(detail.Transform, "Text", UiLook.BodySize - 4, Color.White, key: "HotBallon_Detail");
        ((RectTransform)detailText.Transform).Fill(14f);
        detail.SceneObject.SetActive(false);

        // Spans x -150 to 150 on the same row as the coin and ad buttons, so it overlaps both. All
        // are left active here; show either this one or that pair.
        var get = UiBuild.Button(frame.Transform, "getBtn", new Vector2(300, 110), UiBuild.ButtonStyle.Primary, out var getLabel);
        get.Transform.LocalPosition = new Vector3(0, -200, 0);
        getLabel.SceneObject.AddComponent<I18nText>().Key = "HotBallon_Free";
        // The price is written once, at build time.
        var coin = UiBuild.Button(frame.Transform, "coinBtn", new Vector2(240, 110), UiBuild.ButtonStyle.Primary, out var coinLabel, costCoinNum.ToString(System.Globalization.CultureInfo.InvariantCulture));
        coin.Transform.LocalPosition = new Vector3(-135, -200, 0);
        // Moves the label's left edge in by 56, the coin picture's width, to make room for it.
        coinLabel.RectTransform.OffsetMin += new Vector2(56, 0);
        UiBuild.Image(coin.Transform, "ImgCoin", Color.White, SpriteLibrary.Get("coin"), raycast: false).RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(56, 56), new Vector2(44, 6));
        var ad = UiBuild.Button(frame.Transform, "adBtn", new Vector2(240, 110), UiBuild.ButtonStyle.Secondary, out var adLabel);
        ad.Transform.LocalPosition = new Vector3(135, -200, 0);
        adLabel.SceneObject.AddComponent<I18nText>().Key = "HotBallon_Ad";
        return root;
    }
}
