using SkyCluster.Engine.Core;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Home;

/// <summary>One area at run time: its model and each group's stored colour choice.</summary>
public sealed class AreasData
{
    public AreaModel m_DecorateModel;
    public Dictionary<string, int> m_mapDecoratData;
    public Dictionary<string, List<string>>? m_mapGroupName;

    public AreasData(AreaModel model)
    {
        m_DecorateModel = model;
        m_mapDecoratData = InitFromData();
    }

    public string SavePath => $"FCDerorate_{m_DecorateModel.ID}";

    /// <summary>The stored choices; a damaged text (a repeated group, an entry without ':') reads as none.</summary>
    public Dictionary<string, int> InitFromData()
    {
        var text = EncryptSet.GetString(SavePath, "");
        var map = new Dictionary<string, int>();
        foreach (var (group, index) in StringTools.getMapFromStringOrEmpty<string, int>(SavePath, text, ':', '#'))
            map[group] = index;
        return map;
    }

    public void SaveToData() => EncryptSet.SetString(SavePath, StringTools.getStringFromMap(m_mapDecoratData, ":", "#"));

    public void ChangeData(string groupName, int nIndex)
    {
        if (m_mapDecoratData.TryGetValue(groupName, out var old) && old == nIndex) return;
        m_mapDecoratData[groupName] = nIndex;
        SaveToData();
    }

    /// <summary>Forgets every choice of the area (debug tools).</summary>
    public void Init()
    {
        GameEngine.Current?.Prefs?.DeleteKey("Tumbo3D_" + SavePath);
        m_mapDecoratData = InitFromData();
    }

    /// <summary>Group name to its part names, in part order; window parts only when asked for.</summary>
    public Dictionary<string, List<string>> GetGroupDict(bool bIncludeWindow)
    {
        var map = new Dictionary<string, List<string>>();
        if (m_DecorateModel.m_mapDecorateSceneDict == null) return map;
        foreach (var part in m_DecorateModel.m_mapDecorateSceneDict.Values)
        {
            if (!bIncludeWindow && part.Name.Contains(DecorateConfig.ColorMask, StringComparison.Ordinal)) continue;
            if (!map.TryGetValue(part.GroupName, out var list)) map[part.GroupName] = list = new List<string>();
            list.Add(part.Name);
        }
        return map;
    }

    /// <summary>(groups coloured, groups that complete the area).</summary>
    public (int chosen, int needed) GetDecoraPosCount()
    {
        m_mapGroupName ??= GetGroupDict(false);
        int chosen = m_mapGroupName.Keys.Count(g => m_mapDecoratData.TryGetValue(g, out var i) && i >= 0);
        int needed = m_DecorateModel.UnlockPosCount == -1 ? m_mapGroupName.Count : m_DecorateModel.UnlockPosCount;
        return (chosen, needed);
    }

    /// <summary>The part with its group's stored choice; null for a name the area does not have.</summary>
    public DecoratePart? GetDecorateData(string partName)
    {
        if (m_DecorateModel.m_mapDecorateSceneDict?.TryGetValue(partName, out var part) != true || part == null)
        {
            Log.Warning($"Area {m_DecorateModel.ID} has no part '{partName}'");
            return null;
        }
        return new DecoratePart(part, m_mapDecoratData.TryGetValue(part.GroupName, out var i) ? i : -1);
    }

    /// <summary>A picture of the area's atlas; null when the atlas or the picture is missing.</summary>
    public Sprite? GetSprite(string name)
    {
        var pic = m_DecorateModel.PicPath ?? "";
        DecorateArt.Define(pic);
        var s = SpritesTool.GetSpriteByName(name, "DecorateAtlas/" + pic, true);
        return s == null || s.IsPlaceholder ? null : s;
    }

    /// <summary>A whole-picture resource of the area (not used by the decoration screens).</summary>
    public Sprite? GetBgSprite(string name) => SpritesTool.GetApriteFromResources("AreaFullBg/" + m_DecorateModel.PicPath + "/" + name);

    /// <summary>
    /// A picture kept as Base64 text in the table resource "DecorateImage/{PicPath}/{name}", as a
    /// sprite over the whole image (not used by the decoration screens); null, with a log line,
    /// when the resource is missing or does not hold an image.
    /// </summary>
    public Sprite? GetSpriteFromText(string name)
    {
        string path = "DecorateImage/" + m_DecorateModel.PicPath + "/" + name;
        string? text = Utils.LoadText(path);
        // The text itself can be large: its length stands in for it.
        Log.Info($"Area picture {path}: {text?.Length ?? 0} characters");
        if (string.IsNullOrWhiteSpace(text)) return null;
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text.Trim());
        }
        catch (FormatException)
        {
            Log.Warning($"Area picture {path} is not Base64 text; no picture.");
            return null;
        }
        var texture = ImageCodec.DecodeTexture(bytes);
        return texture == null ? null : Sprite.FromTexture(name, texture);
    }
}
