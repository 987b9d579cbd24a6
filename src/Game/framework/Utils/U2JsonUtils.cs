/*
 * Tells whether a string is well-formed JSON by parsing all of it and discarding the document;
 * null or empty text gives false without a parse.
 */
using System.Text.Json;

namespace SkyCluster.Game.kestrel.utils;

public static class U2JsonUtils
{
    public static bool IsJson(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        try
        {
            using var _ = JsonDocument.Parse(text);
            return true;
        }
        catch (JsonException) { return false; }
    }
}
