/*
 * Builds and runs the dialog in which the player picks the interface language. ShowView registers
 * the row template, loads the dialog that Build assembles and shows it, while OnAwake fills
 * Content with a row for each language I18n lists. A pick arrives through the static
 * SelectLanguage, which moves the mark, switches I18n and hides the dialog. Instance links these
 * steps: it holds the open dialog and is cleared on hide and on an engine reset.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Home;

/// <summary>The language dialog: one row per selectable language; a choice switches the interface language and closes it.</summary>
public sealed class SetLanguage : LevelDialog
{
    public const string Path = "UIManager/Language/SetLanguage";
    public const string ItemPath = "UIManager/Language/LanguageItem";
    /// <summary>
    /// Also sizes the dialog: Build allows for eight rows, so Content is 8 * 84 = 672 high and the
    /// root 792.
    /// </summary>
    private const float RowHeight = 84f;

    public static SetLanguage? Instance { get; private set; }

    public Transform? Content;
    public List<LanguageItem>? LanItems;

    static SetLanguage() => EngineReset.Register(() => Instance = null);

    public static void ShowView()
    {
        // A dialog already marked for destruction can still exist, so it counts as gone and a
        // fresh one is loaded.
        if (!Component.Exists(Instance) || Instance!.SceneObject.IsDestroyPending)
        {
            // The row template has to be registered before the dialog loads, because OnAwake
            // instantiates rows from ItemPath.
            LevelTemplates.Ensure(ItemPath, BuildItem);
            Instance = LoadDialog<SetLanguage>(Path, Build);
        }
        Instance?.Show();
    }

    public override void OnAwake()
    {
        base.OnAwake();
        // A filled LanItems means the rows exist, so a repeated call adds no duplicates. Without
        // Content the list stays null, and a later call can still build them.
        if (LanItems != null || Content == null) return;
        LanItems = new List<LanguageItem>();
        var types = I18n.GetLanguages();
        // Rows are spread evenly around the middle of Content: with three languages the offsets
        // are 84, 0 and -84. A row that fails to load is skipped but keeps its slot, which leaves
        // a gap.
        for (int i = 0; i < types.Count; i++)
        {
            var row = ResourceStore.Instantiate(ItemPath, Content);
            var item = row?.GetComponent<LanguageItem>();
            if (item == null) continue;
            ((RectTransform)row!.Transform).AnchoredPosition = new Vector2(0, (types.Count - 1) / 2f * RowHeight - i * RowHeight);
            item.Init(types[i], I18n.GetLanguageName(types[i]));
            item.SetSelect(types[i] == I18n.CurLan);
            item.ShowLine(i < types.Count - 1);
            LanItems.Add(item);
        }
    }

    public static void SelectLanguage(LanguageType lanType)
    {
        if (!Component.Exists(Instance)) return;
        Instance!.OnSelectLanguage(lanType);
        Instance.Hide();
    }

    public void OnSelectLanguage(LanguageType lanType)
    {
        // Compares with the language passed in, not I18n.CurLan, which is switched only on the
        // next line.
        foreach (var item in LanItems ?? new List<LanguageItem>()) item.SetSelect(item.LanType == lanType);
        I18n.SetLanguage(lanType);
    }

    public override void Hide() => DoHide(() =>
    {
        // Cleared only if it still refers to this dialog, so a newer one opened in the meantime
        // keeps its reference.
        if (Instance == this) Instance = null;
        SceneObject.Destroy(SceneObject);
    }, false);

    private static SceneObject Build()
    {
        var root = LevelDialogBuild.Root<SetLanguage>("SetLanguage", new Vector2(560, 8 * RowHeight + 120), "Language_Title", out var d, out var frame);
        LevelDialogBuild.Close(frame).OnClick.AddListener(() => Instance?.Hide());
        var content = UiBuild.Node("Content", frame);
        content.Rect().Center(new Vector2(500, 8 * RowHeight), new Vector2(0, -20));
        d.Content = content.Transform;
        return root;
    }

    private static SceneObject BuildItem()
    {
        LanguageSprites.Ensure();
        var row = UiBuild.Node("LanguageItem", null);
        row.Layer = Layers.UI;
        row.Rect().Center(new Vector2(500, RowHeight));
        var item = row.AddComponent<LanguageItem>();
        var click = UiBuild.Image(row.Transform, "ImgClick", Color.White, null);
        click.RectTransform.Fill(4f);
        // The face and the separator get their sprites when the row is set up: drawn in nine
        // slices, so the rounded ends keep their size however long the row is.
        click.Type = ImageType.Sliced;
        click.SceneObject.AddComponent<Button>().TargetGraphic = click;
        // Raycast is off on the images laid over ImgClick, so a tap on them reaches the row's
        // button.
        var txt = UiBuild.Image(click.Transform, "ImgTxt", Color.White, null, raycast: false);
        txt.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(72, 48), new Vector2(56, 0));
        var name = UiBuild.LocalisedText(click.Transform, "TxtName", UiLook.BodySize, UiLook.TextDark, "Language_en", bold: true);
        ((RectTransform)name.Transform).Place(new Vector2(0f, 0.5f), new Vector2(290, 60), new Vector2(150, 0));
        name.SceneObject.GetComponent<Text>()!.Alignment = TextAnchor.MiddleLeft;
        var sel = UiBuild.Image(click.Transform, "ImgSel", Color.White, null, raycast: false);
        sel.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(52, 52), new Vector2(-48, 0));
        var line = UiBuild.Image(row.Transform, "ImgLine", Color.White, null, raycast: false);
        line.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(460, 4));
        line.Type = ImageType.Sliced;
        item.ImgClick = click;
        item.ImgTxt = txt;
        item.ImgSel = sel;
        item.ImgLine = line;
        item.TxtName = name;
        return row;
    }
}
