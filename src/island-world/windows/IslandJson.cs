using System.Globalization;
using System.Text.Json.Nodes;

namespace Pawbright.IslandWorld;

/// <summary>Reading the island server's relayed tables: a missing or malformed value reads as empty or 0.</summary>
public static class IslandJson
{
    public static string Str(JsonNode? n) => n is JsonValue v ? v.ToString() : "";

    public static int Int(JsonNode? n) => int.TryParse(Str(n), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
