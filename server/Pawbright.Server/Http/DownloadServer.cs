using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Pawbright.Server;

/// <summary>The download server's GETs: versioned files with "?v=", and the island's room-count query.</summary>
internal static class DownloadServer
{
    private static readonly byte[] Missing = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string> { ["rm"] = "404" });

    /// <summary>The packaged downloadable files beside the server, when they are there.</summary>
    public static string? DefaultFolder()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "assets", "down");
        return Directory.Exists(dir) ? dir : null;
    }

    public static void Map(WebApplication app, PlayerStore store, Func<int, int> roomCount)
    {
        app.MapGet("/down/{**path}", (HttpContext c, string path) => ServeAsync(c, store, path));
        app.MapGet("/api/serverusercount", (HttpContext c) => RoomCountAsync(c, roomCount));
    }

    private static async Task ServeAsync(HttpContext c, PlayerStore store, string path)
    {
        var v = c.Request.Query["v"].ToString();
        var bytes = IsCleanPath(path) && IsVersion(v)
            ? store.GetDownload(path) ?? OuterDown(store, path)
            : null;
        c.Response.StatusCode = 200;
        if (bytes is null)
        {
            c.Response.ContentType = "application/json; charset=utf-8";
            await ResponseBody.WriteAsync(c.Response, Missing).ConfigureAwait(false);
            return;
        }
        c.Response.ContentType = "application/octet-stream";
        await ResponseBody.WriteAsync(c.Response, bytes).ConfigureAwait(false);
    }

    // The list names its files from the resource server's root, whose one folder "down" is the download folder.
    private static byte[]? OuterDown(PlayerStore store, string path) =>
        path.StartsWith("down/", StringComparison.Ordinal) ? store.GetDownload(path["down/".Length..]) : null;

    // The client's download queue appends its own "?v=" to an address that may carry one already
    // (the list's hour stamp), so a version is one or more decimal numbers joined by "?v=".
    private static bool IsVersion(string v) =>
        v.Length == 0 || (v.Length < 64 && v.Split("?v=").All(p => long.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out _)));

    private static bool IsCleanPath(string path) =>
        path.Length is > 0 and < 256 && !path.StartsWith('/') && !path.Contains('\\') && !path.Split('/').Contains("..");

    /// <summary>Players seated now per room for "roomids=1,2,3"; a malformed list is refused.</summary>
    private static async Task RoomCountAsync(HttpContext c, Func<int, int> roomCount)
    {
        var ids = c.Request.Query["roomids"].ToString().Split(',', StringSplitOptions.RemoveEmptyEntries);
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        bool ok = ids.Length is > 0 and <= 100;
        foreach (var id in ids)
        {
            if (!int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > 100000)
            {
                ok = false;
                break;
            }
            counts[n.ToString(CultureInfo.InvariantCulture)] = roomCount(n);
        }
        object reply = ok
            ? new Dictionary<string, object> { ["rm"] = "0", ["data"] = counts }
            : new Dictionary<string, object> { ["rm"] = "1" };
        c.Response.ContentType = "application/json; charset=utf-8";
        await ResponseBody.WriteAsync(c.Response, JsonSerializer.SerializeToUtf8Bytes(reply)).ConfigureAwait(false);
    }
}
