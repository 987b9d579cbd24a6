using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

/// <summary>One row of the language list: its badge, the chosen mark and the separator line.</summary>
public sealed class LanguageItem : Behaviour
{
    public Image? ImgClick;
    public Image? ImgTxt;
    public Image? ImgSel;
    public Image? ImgLine;
    public I18nText? TxtName;

    /// <summary>Each language's own name is the text "Language_" + its code.</summary>
    public const string NamePrefix = "Language_";

    public LanguageType LanType { get; private set; }
    private bool m_Inited;

    protected override void Awake()
    {
        // A row waking after its set-up (under an inactive parent) keeps what Init gave it.
        if (m_Inited) return;
        foreach (var img in new[] { ImgClick, ImgTxt, ImgSel, ImgLine })
        {
            if (img == null) continue;
            img.Sprite = null;
            img.Enabled = false;
        }
    }

    public void Init(LanguageType lanType, string lanName)
    {
        LanType = lanType;
        m_Inited = true;
        LanguageSprites.Ensure();
        Set(ImgClick, "img_white", true);
        Set(ImgTxt, string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_txt", lanName), true);
        ImgTxt?.SetNativeSize();
        Set(ImgSel, "cur_sel", false);
        Set(ImgLine, "split_line", false);
        if (TxtName != null) TxtName.Key = NamePrefix + lanName;
        var button = ImgClick?.SceneObject.GetComponent<Button>();
        if (button != null)
        {
            button.OnClick.RemoveListener(OnItemClick);
            button.OnClick.AddListener(OnItemClick);
        }
    }

    private static void Set(Image? img, string sprite, bool enabled)
    {
        if (img == null) return;
        img.Sprite = SpriteLibrary.Get(LanguageSprites.Atlas, sprite);
        img.Enabled = enabled;
    }

    public void SetSelect(bool bSel)
    {
        if (ImgSel != null) ImgSel.Enabled = bSel;
    }

    public void ShowLine(bool bShow)
    {
        if (ImgLine != null) ImgLine.Enabled = bShow;
    }

    public void OnItemClick() => SetLanguage.SelectLanguage(LanType);
}
