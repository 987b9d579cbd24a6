/*
 * Edits a level's waves through one form that shows a single wave at a time. mWave picks the entry
 * in two parallel lists, wave infos and modes, which are padded on demand. SwitchWave is the hub:
 * it stores the form in the wave being left, moves mWave, then fills the form from the new wave.
 * Init has to run first, as it wires the buttons, builds the share sliders and loads the position
 * list. A level comes in through ApplyWaveInfoList and goes out through GetWaveInfoList, while a
 * typed position key reaches the current wave at once.
 */
using System.Globalization;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Tools;

/// <summary>
/// The editor's wave tab: one wave's random layout at a time (position key and count, mode, shape
/// shares, style lists, free texts and the eight machine texts), a wave switch, and the list of
/// position keys to drag from.
/// </summary>
public sealed partial class EditWaveInfo : Behaviour
{
    public RectTransform? LeftPart, RightPart;
    public ScrollRect? PosScrolView;
    public InputField? InputMode, InputBallPos, InputBallCount, InputIcedBallonCount;
    public InputField? InputLimitedStyles, InputAssignedStyles, InputSpecialStyles, InputCardStyles;
    public InputField? InputAlphaConfig, InputScaleConfig, InputReviveReduceConfig;
    public InputField? InputHatMagicConfig, InputHatMagic2Config, InputMagicBoxConfig, InputMagicBox2Config;
    public InputField? InputAlphaCylinderConfig, InputAlphaCylinder2Config, InputSteamMachineConfig, InputGearConfig;
    public RectTransform? DistributeRoot;
    public List<EditDistributeSlider> DistributeSliders = new();
    public Text? mTxtWave;
    public SceneObject? mWaveSwitch;
    /// <summary>
    /// Counted from 1: wave n sits at index n - 1 of both lists. SwitchWave clamps to 1 because 0
    /// would index at -1.
    /// </summary>
    public int mWave = 1;
    public List<RandomInfo> mWaveInfoList = new();
    public List<int> mModeList = new();
    public EditView? mCtx;

    private RectTransform? m_formContent;

    /// <summary>
    /// Missing, empty, non-numeric or overflowing text reads as 0, so a half-filled form can still
    /// be stored. A leading minus sign is accepted.
    /// </summary>
    private static int ReadInt(InputField? f) =>
        int.TryParse(f?.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    private static string S(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Run it once: a second call would add a second set of sliders and position rows. The sliders
    /// must be there before SwitchWave(1), which reads and refills them.
    /// </summary>
    public void Init(EditView ctx)
    {
        mCtx = ctx;
        m_formContent = LeftPart?.Find("ScrollView/Viewport/Content") as RectTransform;
        var form = m_formContent;
        if (form != null)
        {
            mTxtWave = form.Find("LevelWaveText/WaveText")?.SceneObject.GetComponent<Text>();
            mWaveSwitch = form.Find("LevelWaveText/WaveSwitch")?.SceneObject;
            mWaveSwitch?.Transform.Find("ButtonPrev")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnPrevWaveClick);
            mWaveSwitch?.Transform.Find("ButtonNext")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnNextWaveClick);
            // A field found in the form wins; otherwise the one already assigned is kept.
            InputBallPos = form.Find("LevelPosText/InputField")?.SceneObject.GetComponent<InputField>() ?? InputBallPos;
            InputBallPos?.OnValueChanged.AddListener(OnPosChange);
            Chooser(form, "LevelLimitedStylesText", OnChooseLimitedStylesClick);
            Chooser(form, "LevelAssignedStylesText", OnChooseAssignedStylesClick);
            Chooser(form, "LevelSpecialStylesText", OnChooseSpecialStylesClick);
            Chooser(form, "LevelCardStylesText", OnChooseCardStylesClick);
        }
        MakeSliders();
        InitPosList();
        SwitchWave(1);
    }

    private static void Chooser(Transform form, string row, Action click) =>
        form.Find(row + "/ButtonChoose")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(click);

    /// <summary>
    /// Clones the template row for the shapes on offer. Row n, from 0, sits at -40 * n, and both
    /// the root and the form's content grow by 40 for it: three shapes give rows at 0, -40 and -80
    /// and 120 more height. Without a root or template there are no sliders, and the stored shares
    /// come out empty.
    /// </summary>
    private void MakeSliders()
    {
        var temp = DistributeRoot?.Find("temp");
        if (DistributeRoot == null || temp == null) return;
        // A share on a shape no bloon style has would build nothing: only shapes that hold styles are offered.
        var held = ModelManager.m_mapBloonModelDict?.Values.Select(m => m.Type).ToHashSet() ?? new HashSet<int>();
        foreach (var (id, name) in EditView.ShapeTypeDict)
        {
            if (id is 0 or 1000 || !held.Contains(id)) continue;
            var row = SceneObject.Instantiate(temp.SceneObject, DistributeRoot);
            row.Name = "Shape" + S(id);
            row.SetActive(true);
            var rt = (RectTransform)row.Transform;
            rt.AnchoredPosition = new System.Numerics.Vector2(0, -40 * DistributeSliders.Count);
            var slider = row.GetComponent<EditDistributeSlider>()!;
            slider.Id = id;
            slider.Name = name;
            slider.Refresh();
            DistributeSliders.Add(slider);
            DistributeRoot.SizeDelta += new System.Numerics.Vector2(0, 40);
            // Without the form's content the slider is still usable; only the stretching and
            // shifting are skipped.
            if (m_formContent == null) continue;
            m_formContent.SizeDelta += new System.Numerics.Vector2(0, 40);
            // The rows below the sliders move down with them.
            foreach (var c in m_formContent.Children)
                if (c is RectTransform below && below != DistributeRoot && below.AnchoredPosition.Y < DistributeRoot.AnchoredPosition.Y)
                    below.AnchoredPosition -= new System.Numerics.Vector2(0, 40);
        }
        temp.SceneObject.SetActive(false);
    }

    public void Show()
    {
        SceneObject.SetActive(true);
        var info = mCtx?.GetLevelBaseInfo();
        // This count comes from the level itself, while WaveLimit asks the level-info tab first.
        // With no level info the switch stays as it was.
        if (info != null) mWaveSwitch?.SetActive(info.LevelWave > 1);
    }

    /// <summary>The wave count the switch may reach: the level-info tab's (or the level's) count, at least the waves held.</summary>
    private int WaveLimit()
    {
        var tab = mCtx?.LevelInfoTab;
        int fromTab = tab != null && int.TryParse(tab.InputLevelWave?.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out int w) ? w : 0;
        // The level's own count is asked only when there is no tab. A tab whose field is empty or
        // unreadable leaves 0, which the next line lifts to 1.
        if (fromTab <= 0 && mCtx != null && tab == null) fromTab = mCtx.GetLevelBaseInfo()?.LevelWave ?? 0;
        return Math.Max(fromTab, 1);
    }

    /// <summary>
    /// Pads the list up to the current wave, so the result is not null for a wave not yet edited:
    /// with one wave held and mWave 3, two blank ones are added and index 2 is returned.
    /// </summary>
    public RandomInfo GetWaveInfo()
    {
        while (mWaveInfoList.Count < mWave) mWaveInfoList.Add(new RandomInfo());
        return mWaveInfoList[mWave - 1];
    }

    public int GetModeInfo()
    {
        while (mModeList.Count < mWave) mModeList.Add(0);
        return mModeList[mWave - 1];
    }

    /// <summary>Takes the form into the current wave.</summary>
    public void TakeWaveInfo()
    {
        var w = GetWaveInfo();
        // Called only for its padding; without it the assignment below could run past the end of
        // the list.
        GetModeInfo();
        mModeList[mWave - 1] = ReadInt(InputMode);
        w.Pos = InputBallPos?.Content ?? "";
        w.BallCount = ReadInt(InputBallCount);
        w.Ice = InputIcedBallonCount?.Content ?? "";
        // Written as id:value pairs joined by "|", such as "2:30|5:70". Sliders at 0 are left out,
        // and PutWaveInfo reads a missing shape back as 0.
        w.ShapeDistribute = string.Join("|", DistributeSliders.Where(s => s.Value > 0).Select(s => S(s.Id) + ":" + S(s.Value)));
        w.LimitedStyles = InputLimitedStyles?.Content ?? "";
        w.AssignedStyles = InputAssignedStyles?.Content ?? "";
        w.SpecialStyles = InputSpecialStyles?.Content ?? "";
        w.CardStyles = InputCardStyles?.Content ?? "";
        w.AlphaConfig = InputAlphaConfig?.Content ?? "";
        w.ScaleConfig = InputScaleConfig?.Content ?? "";
        w.ReviveReduce = InputReviveReduceConfig?.Content ?? "";
        var machines = MachineFields().Select(f => f?.Content ?? "").ToArray();
        // Eight empty texts are stored as no machine config at all, which PutWaveInfo shows as
        // eight empty fields.
        if (machines.All(string.IsNullOrEmpty)) { w.MachineConfig = null; return; }
        var m = w.MachineConfig ??= new MachineInfo();
        m.HatMagicConfig = machines[0];
        m.HatMagic2Config = machines[1];
        m.MagicBoxConfig = machines[2];
        m.MagicBox2Config = machines[3];
        m.AlphaCylinderConfig = machines[4];
        m.AlphaCylinder2Config = machines[5];
        m.SteamMachineConfig = machines[6];
        m.Machine_Gear = machines[7];
    }

    /// <summary>
    /// The order is a contract: TakeWaveInfo reads by index 0 to 7 and PutWaveInfo lines its texts
    /// up with it. Change all three together.
    /// </summary>
    private InputField?[] MachineFields() => new[]
    {
        InputHatMagicConfig, InputHatMagic2Config, InputMagicBoxConfig, InputMagicBox2Config,
        InputAlphaCylinderConfig, InputAlphaCylinder2Config, InputSteamMachineConfig, InputGearConfig,
    };

    /// <summary>Puts the current wave into the form; a changed position key updates the count.</summary>
    public void PutWaveInfo()
    {
        var w = GetWaveInfo();
        InputMode?.SetTextWithoutNotify(S(GetModeInfo()));
        InputBallCount?.SetTextWithoutNotify(S(w.BallCount));
        // Set through Content, unlike its neighbours, so that OnPosChange can run. It comes after
        // the count field because the handler overwrites that with the size of the key's list.
        if (InputBallPos != null) InputBallPos.Content = w.Pos ?? "";
        InputIcedBallonCount?.SetTextWithoutNotify(w.Ice ?? "");
        // Cleared first, as the stored text names only shapes with a share; otherwise the previous
        // wave's values would stay.
        foreach (var s in DistributeSliders) s.Value = 0;
        foreach (var part in (w.ShapeDistribute ?? "").Split('|'))
        {
            var pieces = part.Split(':');
            // Skips malformed parts, including the single empty part that splitting an empty text
            // gives.
            if (pieces.Length != 2 || !int.TryParse(pieces[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) continue;
            var slider = DistributeSliders.FirstOrDefault(s => s.Id == id);
            if (slider != null) slider.Value = int.TryParse(pieces[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
        }
        InputLimitedStyles?.SetTextWithoutNotify(w.LimitedStyles ?? "");
        InputAssignedStyles?.SetTextWithoutNotify(w.AssignedStyles ?? "");
        InputSpecialStyles?.SetTextWithoutNotify(w.SpecialStyles ?? "");
        InputCardStyles?.SetTextWithoutNotify(w.CardStyles ?? "");
        InputAlphaConfig?.SetTextWithoutNotify(w.AlphaConfig ?? "");
        InputScaleConfig?.SetTextWithoutNotify(w.ScaleConfig ?? "");
        InputReviveReduceConfig?.SetTextWithoutNotify(w.ReviveReduce ?? "");
        var m = w.MachineConfig;
        var texts = new[] { m?.HatMagicConfig, m?.HatMagic2Config, m?.MagicBoxConfig, m?.MagicBox2Config, m?.AlphaCylinderConfig, m?.AlphaCylinder2Config, m?.SteamMachineConfig, m?.Machine_Gear };
        var fields = MachineFields();
        for (int i = 0; i < fields.Length; i++) fields[i]?.SetTextWithoutNotify(texts[i] ?? "");
    }

    /// <summary>
    /// The form is stored before mWave moves, or its content would land in the wrong wave. mWave
    /// moves before the refill because OnPosChange also writes to the wave it names.
    /// </summary>
    public void SwitchWave(int wave)
    {
        TakeWaveInfo();
        mWave = Math.Max(1, wave);
        if (mTxtWave != null) mTxtWave.Content = S(mWave);
        PutWaveInfo();
    }

    /// <summary>
    /// Keeps the caller's wave list itself, so edits and padding show up in it; the modes are
    /// copied.
    /// </summary>
    public void ApplyWaveInfoList(List<RandomInfo> list, List<int>? modes)
    {
        mWaveInfoList = list;
        mModeList = new List<int>();
        if (modes != null) mModeList.AddRange(modes);
        // Overwrites the form with the new data first. SwitchWave begins by storing the form, and
        // would otherwise write the previous level's texts into the new list.
        PutWaveInfo();
        SwitchWave(1);
    }

    /// <summary>
    /// Stores the form first so that the wave on screen is included. The lists returned are the
    /// live ones, and may be shorter than the level's wave count if later waves were not visited.
    /// </summary>
    public (List<RandomInfo> Waves, List<int> Modes) GetWaveInfoList()
    {
        TakeWaveInfo();
        return (mWaveInfoList, mModeList);
    }

    public void OnPrevWaveClick()
    {
        if (mWave >= 2) SwitchWave(mWave - 1);
    }

    /// <summary>Goes on to the next wave, up to the level's wave count.</summary>
    public void OnNextWaveClick()
    {
        if (mWave < WaveLimit()) SwitchWave(mWave + 1);
    }

    /// <summary>
    /// Writes key and count straight to the wave. An unknown key blanks the count field and stores
    /// 0, which is also how ReadInt reads a blank field. A count typed afterwards replaces this one
    /// at the next TakeWaveInfo.
    /// </summary>
    public void OnPosChange(string text)
    {
        // Every character typed comes here: a key still being typed has no list and is not looked up.
        var list = ModelManager.HasPosList(text) ? ModelManager.GetPosList(text) : new List<System.Numerics.Vector3>();
        InputBallCount?.SetTextWithoutNotify(list.Count > 0 ? S(list.Count) : "");
        var w = GetWaveInfo();
        w.Pos = text;
        w.BallCount = list.Count;
    }

    public void InitPosList()
    {
        var content = PosScrolView?.Content;
        if (content == null) return;
        var text = Utils.LoadText(PosListPath) ?? "";
        float y = 4;
        foreach (var line in text.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Length > 0))
        {
            var obj = PrefabLoadManager.CreatePrefab(EditPosListItem.Path);
            if (obj == null) return;
            obj.Transform.SetParent(content, false);
            ((RectTransform)obj.Transform).AnchoredPosition = new System.Numerics.Vector2(0, -y);
            // Rows are 44 apart from a margin of 4: three keys sit at -4, -48 and -92, and the
            // content ends up 136 high.
            y += 44;
            var item = obj.GetComponent<EditPosListItem>()!;
            item.Init(this);
            item.SetText(line);
        }
        content.SizeDelta = new System.Numerics.Vector2(content.SizeDelta.X, y);
    }
}
