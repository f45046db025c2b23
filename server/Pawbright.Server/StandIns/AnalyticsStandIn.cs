using System.Collections.Concurrent;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Pawbright.Server;

/// <summary>
/// Stand-in of the analytics service ("/receive/rest/..."): it takes JSON reports with an application id of
/// 32 hexadecimal digits and keeps their bodies for tests; anything else is refused.
/// </summary>
public sealed class AnalyticsStandIn
{
    static readonly HashSet<string> Kinds = new(StringComparer.Ordinal) { "startup", "register", "loggedin", "heartbeat", "event" };

    /// <summary>Every report taken: its kind and its body.</summary>
    public readonly ConcurrentQueue<(string Kind, JsonElement Body)> Reports = new();

    public void Map(IEndpointRouteBuilder app) => app.MapPost("/receive/rest/{kind}", async (HttpContext http, string kind) =>
    {
        if (!Kinds.Contains(kind) || http.Request.ContentType?.StartsWith("application/json", StringComparison.Ordinal) != true) return Results.BadRequest();
        JsonElement body;
        try
        {
            using var doc = await JsonDocument.ParseAsync(http.Request.Body).ConfigureAwait(false);
            body = doc.RootElement.Clone();
        }
        catch (JsonException) { return Results.BadRequest(); }
        if (body.ValueKind != JsonValueKind.Object || !body.TryGetProperty("appid", out var id) || id.ValueKind != JsonValueKind.String
            || id.GetString() is not { Length: 32 } appid || !appid.All(Uri.IsHexDigit))
            return Results.BadRequest();
        Reports.Enqueue((kind, body));
        return Results.Json(new { status = 0 });
    });
}
