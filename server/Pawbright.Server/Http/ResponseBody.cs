using Microsoft.AspNetCore.Http;

namespace Pawbright.Server;

internal static class ResponseBody
{
    /// <summary>
    /// Writes a whole body with its length: no chunked framing, and the client reads it straight into its
    /// own array instead of growing a buffer.
    /// </summary>
    public static Task WriteAsync(HttpResponse response, byte[] body, CancellationToken cancel = default) =>
        WriteAsync(response, body.AsMemory(), cancel);

    /// <inheritdoc cref="WriteAsync(HttpResponse, byte[], CancellationToken)"/>
    public static Task WriteAsync(HttpResponse response, ReadOnlyMemory<byte> body, CancellationToken cancel = default)
    {
        response.ContentLength = body.Length;
        return response.Body.WriteAsync(body, cancel).AsTask();
    }
}
