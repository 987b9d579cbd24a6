/*
 * Opens one shared picker, seeds it from a "key#count" text and returns the edited choice as text
 * through a callback. ShowView creates or reuses the instance, and Show parses the text before
 * Init builds the shape toggles and sorts the style table into groups. A toggle that turns on
 * picks a group, which rewinds the fill index, and Update then fills pooled cells a few a frame.
 * The choice in mChooseDict spans the groups while the cells hold only the group on screen, so
 * typed counts must be taken from the cells before they are reset or the answer is built.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Data.Json;

namespace SkyCluster.Game.Tools;

/// <summary>
/// The editor's style picker: shape groups as toggles and, for the chosen group, a grid of bloon
/// previews rendered a few a frame. Confirming hands back the ticked styles, with or without counts.
/// </summary>
public sealed partial class EditBallChoose : Behaviour
{
    public delegate void ChooseBallCallback(string answer);

    public const int Columns = 5, CellStep = 105, FillsPerFrame = 10;

    public static EditBallChoose? mInstance;

    public bool mEditCount;
    public bool mIsSpecial;
    public Dictionary<string, string> mChooseDict = new();
    public ChooseBallCallback? mChooseCallback;
    public ScrollRect? ShapeScrollView;
    public ScrollRect? PreviewScrollView;
    public List<EditShapeToggle> mToggleList = new();
    public int mShapeGroup = -1;
    public List<BloonModel> mSpecialList = new();
    public Dictionary<int, List<BloonModel>> mDictStyleGroup = new();
    public bool mInited;
    public List<BloonModel> mShapeList = new();
    /// <summary>
    /// Index in mShapeList of the next style to fill; -1 means nothing is waiting and Update idles.
    /// </summary>
    public int mShapeIdx = -1;
    /// <summary>
    /// Cells are kept and reused from group to group; a cell's index here is also its place in the
    /// grid.
    /// </summary>
    private readonly List<EditBallPreview> m_cells = new();

    static EditBallChoose() => EngineReset.Register(() => mInstance = null);

    /// <summary>
    /// While a picker still exists, a second call replaces its choice and callback instead of
    /// opening another. If the loaded template yields no picker component, the method returns
    /// without calling onChoose.
    /// </summary>
    public static void ShowView(string strChoosed, bool editCount, bool isSpecial, ChooseBallCallback onChoose)
    {
        DebugBack.Listen();
        if (!Component.Exists(mInstance))
        {
            RegisterTemplates();
            var obj = UIManager.LoadUi(Path);
            mInstance = obj?.GetComponent<EditBallChoose>();
            if (mInstance == null) return;
        }
        mInstance!.Show(strChoosed, editCount, isSpecial, onChoose);
    }

    /// <summary>The opening text read as style key to count text; a repeated key sums plain counts and keeps the first of a range.</summary>
    public static Dictionary<string, string> ParseChoice(string? text)
    {
        // For example, "a#2|a#3|b" gives a = "5" and b = "0", while "a#1-3|a#2" keeps "1-3" for a.
        var map = new Dictionary<string, string>();
        foreach (var part in (text ?? "").Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            // Empty pieces are dropped, so "a#" reads as a with count "0", and an entry of only
            // "#" is skipped.
            var pieces = part.Split('#', StringSplitOptions.RemoveEmptyEntries);
            if (pieces.Length == 0) continue;
            string key = pieces[0], count = pieces.Length > 1 ? pieces[1] : "0";
            if (!map.TryGetValue(key, out var had)) { map[key] = count; continue; }
            if (had.Contains('-') || count.Contains('-')) continue;
            map[key] = (Int(had) + Int(count)).ToString(CultureInfo.InvariantCulture);
        }
        return map;
    }

    /// <summary>
    /// Text that is no whole number, or too large for an int, counts as 0 in the sum.
    /// </summary>
    private static int Int(string s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    /// <summary>The answer of a choice: "key#count" or "key" entries joined by "|".</summary>
    public static string Answer(Dictionary<string, string> choice, bool withCounts) =>
        string.Join("|", choice.Where(kv => kv.Key.Length > 0).Select(kv => withCounts ? kv.Key + "#" + kv.Value : kv.Key));

    /// <summary>
    /// The mode and the choice are set before Init, which filters the groups by mIsSpecial; the
    /// counts come last because they are written on toggles that Init creates.
    /// </summary>
    public void Show(string strChoosed, bool editCount, bool isSpecial, ChooseBallCallback onChoose)
    {
        mChooseCallback = onChoose;
        mEditCount = editCount;
        mIsSpecial = isSpecial;
        mChooseDict = ParseChoice(strChoosed);
        SceneObject.SetActive(true);
        Transform.SetAsLastSibling();
        Init();
        RefreshToggleChooseCount();
    }

    public void Init()
    {
        // The toggles and groups are built once per instance; without this check a repeated Show
        // would add them a second time.
        if (mInited) return;
        mInited = true;
        var content = ShapeScrollView?.Content;
        var temp = content?.Find("temp");
        if (content != null && temp != null)
        {
            foreach (var (id, name) in EditView.ShapeTypeDict)
            {
                // Special mode lists only group 1000, and normal mode lists the groups other than
                // 1000.
                if (mIsSpecial != (id == 1000)) continue;
                var obj = SceneObject.Instantiate(temp.SceneObject, content);
                obj.Name = "Shape" + id.ToString(CultureInfo.InvariantCulture);
                obj.SetActive(true);
                ((RectTransform)obj.Transform).AnchoredPosition = new Vector2(0, -content.SizeDelta.Y);
                var toggle = obj.GetComponent<EditShapeToggle>()!;
                toggle.ShapeID = id;
                toggle.ShapeName = name;
                toggle.ShowCount(0);
                toggle.OnChoose = ShapeItem_OnChoose;
                mToggleList.Add(toggle);
                // The content height doubles as the next toggle's offset: from a height of 0,
                // toggles land at 0, -80 and -160.
                content.SizeDelta += new Vector2(0, 80);
            }
            temp.SceneObject.SetActive(false);
            // The first group is on when the picker opens: it shows as soon as the toggles start.
            if (mToggleList.Count > 0) mToggleList[0].Toggle?.SetIsOnWithoutNotify(true);
        }
        var text = Utils.LoadText(ModelManager.PathBubbleStyle);
        if (text == null || !JsonMapper.TryFromJson<Dictionary<string, BloonModel>>(text, "style table", out var table) || table == null) return;
        foreach (var (key, model) in table)
        {
            if (model == null) continue;
            model.KeyName = key;
            // A special style goes into mSpecialList and also into the group of its own type
            // below.
            if (mIsSpecial && EditView.SpecialStyles.Contains(key)) mSpecialList.Add(model);
            if (!mDictStyleGroup.TryGetValue(model.Type, out var list)) mDictStyleGroup[model.Type] = list = new();
            list.Add(model);
        }
    }

    /// <summary>
    /// Turns the other toggles off without notifying them, so one group stays on. Picking the group
    /// already shown stops there, which keeps its cells and typed counts.
    /// </summary>
    public void ShapeItem_OnChoose(EditShapeToggle toggle)
    {
        foreach (var t in mToggleList)
            if (t != toggle) t.Toggle?.SetIsOnWithoutNotify(false);
        if (toggle.ShapeID == mShapeGroup) return;
        mShapeGroup = toggle.ShapeID;
        // Must run before LoadPreview, which resets the cells and would lose the counts typed for
        // the old group.
        TakeCount();
        LoadPreview();
    }

    /// <summary>Takes the counts typed in the visible cells into the choice.</summary>
    public void TakeCount()
    {
        // A reset or still unfilled cell has an empty Style and is passed over, and a style that
        // isn't chosen is not added.
        foreach (var cell in m_cells)
            if (cell.Style.Length > 0 && mChooseDict.ContainsKey(cell.Style)) mChooseDict[cell.Style] = cell.RangeCount;
    }

    /// <summary>
    /// Gives null for an ordinary group with no styles in the table; callers then leave the grid or
    /// the label unchanged.
    /// </summary>
    private List<BloonModel>? GroupList(int id) =>
        id == 1000 ? mSpecialList : mDictStyleGroup.TryGetValue(id, out var list) ? list : null;

    public void LoadPreview()
    {
        var list = GroupList(mShapeGroup);
        if (list == null) return;
        mShapeList = list;
        var content = PreviewScrollView?.Content;
        if (content != null)
        {
            // Rows are rounded up: 12 styles in 5 columns need 3 rows, so the height is 3 * 105 +
            // 20 = 335.
            content.SizeDelta = new Vector2(content.SizeDelta.X, (float)Math.Ceiling(list.Count / (double)Columns) * CellStep + 20);
            content.AnchoredPosition = Vector2.Zero;
        }
        PreviewScrollView?.StopMovement();
        // All old cells are hidden first, so a smaller group leaves no leftovers from a larger
        // one.
        foreach (var cell in m_cells) cell.Reset();
        mShapeIdx = 0;
    }

    protected override void Update()
    {
        for (int n = 0; n < FillsPerFrame && mShapeIdx >= 0; n++)
            if (!FillNext()) break;
    }

    /// <summary>Fills the next cell; false when filling stops for this frame.</summary>
    private bool FillNext()
    {
        if (mShapeIdx >= mShapeList.Count) { mShapeIdx = -1; return false; }
        // The index advances before the fill, so a style without a template ends only this frame's
        // work and the next frame continues with the style after it.
        int index = mShapeIdx++;
        var cell = CellAt(index);
        // With no cell to draw in, filling stops until LoadPreview rewinds the index.
        if (cell == null) { mShapeIdx = -1; return false; }
        var model = mShapeList[index];
        cell.SceneObject.SetActive(true);
        cell.SetEditCount(mEditCount);
        // The model comes before the icon, because SetIcon names the sprite after the cell's
        // Style.
        cell.SetModel(model);
        var template = ResourceStore.IsRegistered(model.TemplatePath) ? ResourceStore.LoadTemplate(model.TemplatePath) : null;
        if (template == null)
        {
            cell.SetNull();
            return false;
        }
        var euler = model.Type == 11 ? Vector3.Zero : new Vector3(0, 180, 0);
        bool hide = mShapeGroup == 1000 && !BloonModel.IsQuestionStyle(model.KeyName);
        cell.SetIcon(PrefabPreview.GetAssetPreview(template, euler, hide));
        bool chosen = mChooseDict.TryGetValue(model.KeyName, out var count);
        cell.SetSelect(chosen);
        if (chosen && mEditCount) cell.RangeCount = count!;
        return true;
    }

    /// <summary>
    /// Filling goes up one index at a time, so a new cell is appended at exactly the index asked
    /// for. Index 7 is column 2, row 1, placed at x = 220, y = -115.
    /// </summary>
    private EditBallPreview? CellAt(int index)
    {
        if (index < m_cells.Count) return m_cells[index];
        var content = PreviewScrollView?.Content;
        var obj = content == null ? null : PrefabLoadManager.CreatePrefab(EditBallPreview_Path);
        if (obj == null) return null;
        obj.Transform.SetParent(content, false);
        ((RectTransform)obj.Transform).AnchoredPosition = new Vector2(10 + index % Columns * CellStep, -(10 + index / Columns * CellStep));
        var cell = obj.GetComponent<EditBallPreview>()!;
        // Binds now so that the child references exist before FillNext uses them; a later Awake
        // then finds the work done.
        cell.Bind();
        cell.OnChoose = Item_OnChoose;
        m_cells.Add(cell);
        return cell;
    }

    public void RefreshToggleChooseCount()
    {
        foreach (var t in mToggleList)
        {
            var list = GroupList(t.ShapeID);
            if (list == null) continue;
            t.ShowCount(list.Count(m => mChooseDict.ContainsKey(m.KeyName)));
        }
    }

    public void Item_OnChoose(EditBallPreview cell)
    {
        if (cell.Style.Length == 0) return;
        // The cell has already flipped its selection when this runs. Unticking drops the style
        // together with its count.
        if (!cell.IsSelected) mChooseDict.Remove(cell.Style);
        else if (!mChooseDict.ContainsKey(cell.Style)) mChooseDict[cell.Style] = cell.RangeCount;
        RefreshToggleChooseCount();
    }

    public void OnOkClick()
    {
        if (mChooseCallback != null)
        {
            // Counts typed since the last group change exist only in the cells, so they are
            // collected before the answer is built.
            TakeCount();
            mChooseCallback(Answer(mChooseDict, mEditCount));
        }
        OnCloseClick();
    }

    /// <summary>
    /// Closing without confirming never runs the callback. Clearing mInstance makes the next
    /// ShowView load a new picker.
    /// </summary>
    public void OnCloseClick()
    {
        mChooseDict.Clear();
        if (mInstance == this) mInstance = null;
        SceneObject.Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        // Toggles and cells may already be gone at this point, so each is checked before its
        // callback is detached.
        foreach (var t in mToggleList) if (Component.Exists(t)) t.OnChoose = null;
        foreach (var c in m_cells) if (Component.Exists(c)) c.OnChoose = null;
        PrefabPreview.ClearPreview();
    }
}
