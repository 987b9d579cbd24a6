/*
 * Writes and reads two JSON text files so a developer can watch records pass through JsonMapper.
 * The sample file is only appended to: Awake, the confirm button and the Save methods all end in
 * AppendSample, and the Get methods read it back. The bloon file is handled whole: TestDataConvert
 * loads it into editorBloonInfos, and AddBloonInfo adds to that list and rewrites the file. Call
 * TestDataConvert first if stored records must be kept, because AddBloonInfo writes just what the
 * list holds.
 */
using System.Text;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Data.Json;

namespace SkyCluster.Game.Tools.Authoring;

/// <summary>
/// Developers' test bench for JSON files and the editor's bloon-place records, kept in
/// EditorPosJson/ under the data folder (a copy; the editor's own list file is elsewhere).
/// Started by hand; the game never calls it.
/// </summary>
public sealed class LevelPosEditor : Behaviour
{
    public Text? jsonText;
    public InputField? input;
    public string valueName = "";
    public Text? testConvert;
    public List<EditorBloonInfo> editorBloonInfos = new();

    public static string Folder => Path.Combine(ModelManager.PersistentDataPath, "EditorPosJson");
    public static string SampleFile => Path.Combine(Folder, "EditorPosJson.Json");
    public static string BloonFile => Path.Combine(Folder, "EditorBloonInfo.Json");

    protected override void Awake()
    {
        // Replaces any name set beforehand, so each Awake appends one more record keyed "Person".
        valueName = "Person";
        AppendSample();
    }

    public void DidReadJsonButton_Click()
    {
        if (jsonText != null) jsonText.Content = GetJsonString();
    }

    public void DidConfirmInputButton_Click()
    {
        valueName = input?.Content ?? "";
        AppendSample();
    }

    public string GetJsonString() => ReadText(SampleFile);

    public string GetEditorBloonJsonString() => ReadText(SampleFile);

    public void SaveJsonString(string text) => AppendSample();

    public void SaveEditorBloonJsonString() => AppendSample();

    /// <summary>Reads the sample file as bloon records and writes them back to text, keeping nothing.</summary>
    public string GetEditorBloonJson()
    {
        JsonMapper.TryFromJson<List<EditorBloonInfo>>(ReadText(SampleFile), SampleFile, out var list, LogLevel.Warning);
        return JsonMapper.ToJson(list ?? new List<EditorBloonInfo>());
    }

    public void TestDataConvert()
    {
        if (!File.Exists(BloonFile)) WriteText(BloonFile, "", append: false);
        string text = ReadText(BloonFile);
        if (testConvert != null) testConvert.Content = text;
        // The old list is dropped even when parsing fails or yields null; the new one is then
        // empty, not null, so AddBloonInfo can still add to it.
        editorBloonInfos = JsonMapper.TryFromJson<List<EditorBloonInfo>>(text, BloonFile, out var list, LogLevel.Warning) && list != null ? list : new();
    }

    public void AddBloonInfo()
    {
        // Both dictionaries use the key "1" and hold three entries. Repeated calls add equal
        // records, as nothing checks for duplicates.
        editorBloonInfos.Add(new EditorBloonInfo
        {
            LevelId = 1,
            PosDic = new() { ["1"] = new() { "0#1.3#0", "0#1.3#0", "0#1.3#0" } },
            ScaleDic = new() { ["1"] = new() { "1", "1", "1" } },
        });
        WriteText(BloonFile, JsonMapper.ToJson(editorBloonInfos), append: false);
        // Read back from disk instead of reusing the serialized text, so a failed write shows up
        // as the old content.
        if (testConvert != null) testConvert.Content = ReadText(BloonFile);
    }

    private void AppendSample()
    {
        var record = new Dictionary<string, Dictionary<string, string>>
        {
            [valueName] = new() { ["Hp"] = "20", ["Mp"] = "60", ["Attack"] = "30", ["Exp"] = "100" },
        };
        string json = JsonMapper.ToJson(record);
        // The newline goes before the object when the file already exists. After two calls on a
        // new file it holds two separate JSON objects on end, not one document.
        WriteText(SampleFile, File.Exists(SampleFile) ? "\n" + json : json, append: true);
    }

    private static string ReadText(string file)
    {
        // A missing file and a failed read both give an empty string; only the failed read leaves
        // a warning. Other exception types reach the caller.
        try { return File.Exists(file) ? Engine.Storage.DataFile.ReadAllText(file, ModelManager.PersistentDataPath) : ""; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{file} not read: {e.Message}");
            return "";
        }
    }

    private static void WriteText(string file, string text, bool append)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            if (append) Engine.Storage.DataFile.AppendAllText(file, text, ModelManager.PersistentDataPath);
            else Engine.Storage.DataFile.WriteAllText(file, text, ModelManager.PersistentDataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{file} not written: {e.Message}");
        }
    }
}
