/*
 * Supplies the support e-mail address: the first read of Email parses a JSON resource and caches
 * the outcome, the default included, until an engine reset or an assignment of null.
 */
using System.Text.Json;
using SkyCluster.Engine.Resources;

namespace SkyCluster.Game.Home;

/// <summary>The support contact from the shipped record "Settings/Support"; a missing or broken record logs a warning and keeps the default.</summary>
public static class SupportSettings
{
    public const string ResourcePath = "Settings/Support";
    public const string DefaultEmail = "support@skyclusterdrift.example";

    private static string? s_email;

    static SupportSettings() => EngineReset.Register(() => s_email = null);

    public static string Email
    {
        get => s_email ??= Load();
        set => s_email = value;
    }

    private static string Load()
    {
        string? text = ResourceStore.LoadText(ResourcePath);
        if (text == null)
        {
            Log.Warning($"{ResourcePath} is missing; the contact address is the default.");
            return DefaultEmail;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            // Each test guards the next: TryGetProperty throws on a root that is not an object,
            // and GetString on most non-string values, with an exception the JsonException handler
            // would not catch. A blank address falls through to the default.
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("Email", out var e)
                && e.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(e.GetString()))
                return e.GetString()!.Trim();
        }
        catch (JsonException ex)
        {
            Log.Warning($"{ResourcePath} is unreadable: {ex.Message}");
            return DefaultEmail;
        }
        Log.Warning($"{ResourcePath} has no Email; the contact address is the default.");
        return DefaultEmail;
    }
}
