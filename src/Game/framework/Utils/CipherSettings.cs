using System.Text.Json;

namespace SkyCluster.Game.Framework;

/// <summary>
/// The build's cipher values, read once from the settings record shipped with the resources
/// ("Settings/Cipher"). The build step enciphers the shipped tables with the same record.
/// </summary>
public sealed class CipherSettings
{
    public const string ResourcePath = "Settings/Cipher";

    private static CipherSettings? s_current;
    private static bool s_failed;

    static CipherSettings() => EngineReset.Register(() => { s_current = null; s_failed = false; });

    /// <summary>The 8-character key of the configuration texts.</summary>
    public string ConfigKey { get; init; } = "";
    /// <summary>The 8-byte DES vector of the configuration texts.</summary>
    public byte[] ConfigIV { get; init; } = [];
    /// <summary>The password of the area captures.</summary>
    public string CaptureKey { get; init; } = "";
    public byte[] CaptureIV { get; init; } = [];
    public byte[] CaptureSalt { get; init; } = [];
    /// <summary>The 4-character key of the stored-value transformation (switched off in this build).</summary>
    public string StoreKey { get; init; } = "";

    /// <summary>The shipped settings, or null (logged once) when the record is missing or broken.</summary>
    public static CipherSettings? Current
    {
        get
        {
            if (s_current != null || s_failed) return s_current;
            s_current = Parse(SkyCluster.Engine.Resources.ResourceStore.LoadText(ResourcePath), out var error);
            if (s_current == null)
            {
                s_failed = true;
                Log.Error($"Cipher settings \"{ResourcePath}\" unusable: {error}");
            }
            return s_current;
        }
    }

    /// <summary>Reads a settings record; null with a reason when it is missing or malformed.</summary>
    public static CipherSettings? Parse(string? text, out string error)
    {
        error = "";
        if (string.IsNullOrEmpty(text)) { error = "missing"; return null; }
        try
        {
            using var doc = JsonDocument.Parse(text);
            var r = doc.RootElement;
            string S(string n) => r.TryGetProperty(n, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
            var s = new CipherSettings
            {
                ConfigKey = S("ConfigKey"),
                ConfigIV = Convert.FromBase64String(S("ConfigIV")),
                CaptureKey = S("CaptureKey"),
                CaptureIV = Convert.FromBase64String(S("CaptureIV")),
                CaptureSalt = Convert.FromBase64String(S("CaptureSalt")),
                StoreKey = S("StoreKey"),
            };
            if (s.ConfigKey.Length != 8 || s.ConfigIV.Length != 8) { error = "the configuration key needs 8 characters and its vector 8 bytes"; return null; }
            if (s.CaptureIV.Length != 16 || s.CaptureSalt.Length != 16) { error = "the capture vector and salt need 16 bytes each"; return null; }
            return s;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            error = e.Message;
            return null;
        }
    }
}
