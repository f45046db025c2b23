namespace Pawbright.Http;

public delegate void ResponseExecute(ResponseData data);

/// <summary>One finished exchange, handed to the caller of the transport.</summary>
public class ResponseData
{
    public const string TimeoutError = "request time out or request error.";

    public JSONObject? sendJson;

    /// <summary>Body text or failure text of a background-thread exchange.</summary>
    public string? resp;

    /// <summary>HTTP status of a background-thread exchange; 504 after a failure.</summary>
    public int status;

    public bool gzip;

    /// <summary>The engine-client or web exchange; none for background-thread exchanges.</summary>
    public IHttpExchange? request;

    public ResponseExecute? respFunc;

    public DateTime reuqestTime;

    /// <summary>The download progress last seen by the stall watch, and when it last moved.</summary>
    internal float lastProgress;
    internal DateTime lastProgressTime;

    /// <summary>Sending order among the engine-client exchanges, for the stall watch.</summary>
    internal long order;

    public string? respError;

    string? _requestText;

    /// <summary>Body text of <see cref="request"/>, read once: through the gzip reader when <see cref="gzip"/> is set.</summary>
    public string requestText
    {
        get
        {
            if (string.IsNullOrEmpty(_requestText) && request is { isDone: true } r)
            {
                try { _requestText = gzip ? HTTPBase.GzipUncompressStr(r.bytes) : CommonUtils.GetString(r.bytes); }
                catch (ReplyTooLargeException e)
                {
                    // The exchange fails as a too large body does, and nothing of it is read.
                    GameLog.Warning("[ResponseData.requestText] " + e.Message);
                    respError = e.Message;
                    _requestText = "";
                }
            }
            return _requestText ?? "";
        }
        set => _requestText = value;
    }

    /// <summary>
    /// The finished exchange's body when it is to be decoded as it came, in place of <see cref="requestText"/>:
    /// null when a text was set or the body is gzip data, which are read as text.
    /// </summary>
    public byte[]? PlainBody =>
        string.IsNullOrEmpty(_requestText) && request is { isDone: true } r && !(gzip && HTTPBase.IsGzip(r.bytes)) ? r.bytes : null;

    /// <summary>
    /// <see cref="PlainBody"/> where it lies: the engine client's own buffer, without a copy of it; false where
    /// <see cref="PlainBody"/> is null.
    /// </summary>
    internal bool PlainBodySpan(out ReadOnlySpan<byte> body)
    {
        body = default;
        if (!string.IsNullOrEmpty(_requestText) || request is not { isDone: true } r) return false;
        body = r is HttpExchange x ? x.Body : r.bytes;
        return !(gzip && HTTPBase.IsGzip(body));
    }

    /// <summary>Whether an engine-client or web exchange failed: stall watch or the client's own error.</summary>
    public bool RequestFailed => respError != null || request is null || request.error != null;

    public void GC()
    {
        sendJson = null;
        // Decoded replies are copies; the engine client's buffer goes back for the next reply.
        (request as HttpExchange)?.ReleaseBody();
        request?.Dispose();
        request = null;
        respFunc = null;
    }
}
