/*
 * Builds the loading cover in code and ties its bar to the progress logic. RegisterTemplate stores
 * a builder under TemplatePath, so it has to run before Instance first loads that path. The
 * constructor then calls BindParts to find the bar's image and text, and each SetFill calls
 * ShowFill to copy the current values into them. The lookup goes by object name, so the names
 * given in the builder and those searched for must stay the same.
 */
using System.Numerics;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Framework;

public sealed partial class LoadingUIPanel
{
    /// <summary>The loading panel's drawing order: above every other canvas of the game.</summary>
    public const int CoverSortingOrder = 100;

    private Image? m_FillImage;
    private Text? m_TxtProg;

    /// <summary>
    /// An object that is not found leaves its field null and ShowFill skips it, so a renamed child
    /// freezes the bar without an error.
    /// </summary>
    partial void BindParts()
    {
        var bar = m_Obj?.Transform.Find("ImgLoading");
        m_FillImage = bar?.Find("Img")?.SceneObject.GetComponent<Image>();
        m_TxtProg = bar?.Find("Txt")?.SceneObject.GetComponent<Text>();
    }

    partial void ShowFill()
    {
        if (m_FillImage != null) m_FillImage.FillAmount = m_fFill;
        if (m_TxtProg != null) m_TxtProg.Content = ProgressText;
    }

    /// <summary>Declares the panel: a sunny sky with clouds, the title, and the bar "ImgLoading" with its filled image "Img" and text "Txt".</summary>
    public static void RegisterTemplate() => SkyCluster.Engine.Resources.ResourceStore.RegisterTemplate(TemplatePath, () =>
    {
        var root = FrameworkTemplates.Element("LoadingUIPanel");
        var rootRt = (RectTransform)root.Transform;
        rootRt.Stretch();
        // Above everything built while it loads (the level's panel, the tutorial) until it closes.
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = CoverSortingOrder;
        var sky = root.AddComponent<Image>();
        sky.Sprite = UiShapes.VerticalGradient(new(0x7F, 0xD3, 0xFF), new(0xCF, 0xF1, 0xFF));

        Cloud(root, new Vector2(-190, 420), new Vector2(260, 90));
        Cloud(root, new Vector2(200, 300), new Vector2(220, 76));
        Cloud(root, new Vector2(-120, -120), new Vector2(300, 100));

        var title = FrameworkTemplates.Element("Title", root.Transform);
        Place(title, new Vector2(0.5f, 0.5f), new Vector2(0, 140), new Vector2(680, 120));
        var titleText = title.AddComponent<Text>();
        titleText.Content = "Sky Cluster Drift";
        titleText.FontSize = 64;
        titleText.FontStyle = FontStyle.Bold;
        titleText.Alignment = TextAnchor.MiddleCenter;
        titleText.Color = SkyCluster.Engine.Rendering.Color.White;
        var outline = title.AddComponent<Outline>();
        outline.EffectColor = UiShapes.Hex("#2373C9");
        outline.EffectDistance = new Vector2(3, -3);

        var bar = FrameworkTemplates.Element("ImgLoading", root.Transform);
        Place(bar, new Vector2(0.5f, 0f), new Vector2(0, 230), new Vector2(520, 56));
        var rim = bar.AddComponent<Image>();
        // The radius is half the height, which makes the ends fully round. The track and fill
        // repeat this at their inset sizes, so changing the bar's size means changing all three
        // sprites.
        rim.Sprite = UiShapes.Rounded(520, 56, 28);
        rim.Color = UiShapes.Hex("#D8E6F5");

        var track = FrameworkTemplates.Element("Track", bar.Transform);
        Inset(track, 4);
        var trackImg = track.AddComponent<Image>();
        trackImg.Sprite = UiShapes.Rounded(512, 48, 24);
        trackImg.Color = UiShapes.Hex("#FFFFFF", 0.96f);

        var fill = FrameworkTemplates.Element("Img", bar.Transform);
        // An inset of 8 on each side turns 520 by 56 into 504 by 40, the size of the sprite below.
        Inset(fill, 8);
        var fillImg = fill.AddComponent<Image>();
        fillImg.Sprite = UiShapes.Rounded(504, 40, 20);
        // Progress is shown through FillAmount alone while the rectangle keeps its full width, so
        // the image has to be of the filled type.
        fillImg.Type = ImageType.Filled;
        fillImg.FillMethod = FillMethod.Horizontal;
        fillImg.FillAmount = 0;
        fillImg.Color = UiShapes.Hex("#3CC85A");

        var txt = FrameworkTemplates.Element("Txt", bar.Transform);
        // Anchored to the bar's top edge and raised 34, so the text sits above the bar.
        Place(txt, new Vector2(0.5f, 1f), new Vector2(0, 34), new Vector2(520, 44));
        var label = txt.AddComponent<Text>();
        label.Content = "Loading...0%";
        label.FontSize = 30;
        label.FontStyle = FontStyle.Bold;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = UiShapes.Hex("#2B3A55");
        return root;
    });

    private static void Cloud(SceneObject parent, Vector2 pos, Vector2 size)
    {
        var c = FrameworkTemplates.Element("Cloud", parent.Transform);
        Place(c, new Vector2(0.5f, 0.5f), pos, size);
        var img = c.AddComponent<Image>();
        // Half the height as radius gives a pill shape: a cloud 90 high gets 45.
        img.Sprite = UiShapes.Rounded((int)size.X, (int)size.Y, (int)(size.Y / 2));
        img.Color = UiShapes.Hex("#FFFFFF", 0.85f);
        img.RaycastTarget = false;
    }

    private static void Place(SceneObject o, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var rt = (RectTransform)o.Transform;
        // Both anchors share one point, so SizeDelta is the actual size and does not vary with the
        // parent's.
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
    }

    private static void Inset(SceneObject o, float by)
    {
        var rt = (RectTransform)o.Transform;
        rt.Stretch();
        rt.OffsetMin = new Vector2(by, by);
        // Negative because this offset is measured from the parent's upper right corner, so inward
        // is minus.
        rt.OffsetMax = new Vector2(-by, -by);
    }
}
