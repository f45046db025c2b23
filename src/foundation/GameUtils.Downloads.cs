namespace Pawbright.Foundation;

// The download queue: pictures and resources fetched once per version into the data folder.
public partial class GameUtils
{
    public const int MaxWaiting = 5000;

    static readonly SortedDictionary<string, DownLoadData> downList = new(StringComparer.Ordinal);
    static readonly Queue<DownLoadData> loadedList = new();
    // Game time of the last pump: a frame in which game time stands still (paused) starts and reads nothing.
    static float prePump = float.NegativeInfinity;
    static bool downEnd = true;
    static int syncCnt = 3;
    static readonly Dictionary<string, DownLoadData> running = new(StringComparer.Ordinal);

    /// <summary>The placeholder for a picture that could not be had: the overlay's empty picture, else a clear pixel.</summary>
    static Texture2D PlaceholderTexture() => DarkUI.i?.noneTt ?? Tool.Bld1PxTt(0, 0, 0, 0);

    public static int WaitingCount => downList.Count;
    public static int LoadedCount => loadedList.Count;
    public static int RunningCount => running.Count;

    internal static void ResetDownloadsForTests()
    {
        downList.Clear();
        loadedList.Clear();
        running.Clear();
        prePump = float.NegativeInfinity;
        downEnd = true;
        syncCnt = 3;
        // The picture cache lives for the process; a fresh test process starts without it.
        HeadImgManager.ClearForTests();
    }

    /// <summary>
    /// The data folder path of a file named by server text: none when the text is absolute, climbs out
    /// with "..", or its canonical path leaves the data folder.
    /// </summary>
    public static string? SafeDataPath(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var root = Native.rwPath;
        if (root.Length == 0) return null;
        var rel = path.StartsWith(root, StringComparison.Ordinal) ? path[root.Length..] : path;
        if (rel.Length == 0 || Path.IsPathRooted(rel) || rel.Contains('\\') || rel.Contains(':')) return null;
        foreach (var seg in rel.Split('/'))
            if (seg == "..") return null;
        var fullRoot = Path.GetFullPath(root);
        if (!fullRoot.EndsWith(Path.DirectorySeparatorChar)) fullRoot += Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(fullRoot, rel));
        return full.StartsWith(fullRoot, StringComparison.Ordinal) ? full : null;
    }

    public static void GetFileOrDown(ImgData imgData, LoadCallback? callback, object? param)
    {
        if (imgData.LoadCnt < 1) return;
        var path = SafeDataPath(imgData.GetImgNativePath());
        if (path is null)
        {
            if (imgData.HeadUrl.Length > 0) GameLog.Warning("[GameUtils.GetFileOrDown] refused picture path of " + imgData.key);
            return;
        }
        if (File.Exists(path))
        {
            StartGetLocalFileDown(new DownLoadData { url = path, savePath = path, callback = callback, param = param, imgData = imgData, isNative = true });
            return;
        }
        if (SafeDataPath(imgData.GetPreVerImgNativePath()) is { } old && File.Exists(old))
        {
            try { File.Delete(old); }
            catch (IOException e) { GameLog.Warning("[GameUtils.GetFileOrDown] " + e.Message); }
        }
        DownloadFile(imgData, imgData.GetNetPath(), path, callback, param);
    }

    public static void DownloadFile(ImgData imgData, string url, string savePath, LoadCallback? callback, object? param)
    {
        if (imgData.LoadCnt <= 0) return;
        AddDownLoadData(new DownLoadData { url = url, savePath = savePath, callback = callback, param = param, imgData = imgData });
    }

    /// <summary>
    /// Queues a download under its head URL. A second caller of a picture already waiting or running is
    /// answered with the same file instead of being dropped.
    /// </summary>
    public static void AddDownLoadData(DownLoadData data)
    {
        var head = data.imgData?.HeadUrl ?? "";
        if (head.Length == 0) return;
        if (downList.TryGetValue(head, out var waiting) || running.TryGetValue(head, out waiting))
        {
            if (!ReferenceEquals(waiting, data) && data.callback is { } cb) waiting.extraCalls.Add((cb, data.param));
            return;
        }
        if (downList.Count > MaxWaiting - 1) return;
        downList[head] = data;
    }

    public static void CancelDown(string userId)
    {
        var head = HeadImgManager.GetImgData(userId).HeadUrl;
        if (head.Length > 0 && downList.Remove(head)) GameLog.Log("[GameUtil.CancelDown] " + head);
    }

    /// <summary>
    /// The pump, once a frame: at most one start and at most one finished file read a frame. Paced by the frame,
    /// not by a fixed wait per file, so files come as fast as the server answers them (up to three at once before
    /// the game is entered) while a frame still reads at most one of them.
    /// </summary>
    public static void Update(float time)
    {
        HTTPBase.PollTransfers();
        if (!(time > prePump)) return;
        prePump = time;
        if (downList.Count > 0 && (downEnd || syncCnt > 0))
        {
            if (syncCnt > 0) syncCnt--;
            downEnd = false;
            var (head, data) = downList.First();
            try
            {
                downList.Remove(head);
                if (data.imgData is not { } img)
                {
                    GameLog.Warning("[GameUtil.ThreadDown] data data.imgData = null");
                    downEnd = true;
                }
                else
                {
                    img.LoadCnt--;
                    running[head] = data;
                    GameLog.Log("[GameUtils.ThreadDown] Download file from internet: " + data.url);
                    HTTPBase.DownloadFileThread(data.url + "?v=" + img.ImgVer, data.savePath, DownCall, data);
                }
            }
            catch (Exception e)
            {
                GameLog.Warning("[GameUtils.ThreadDown] " + e.Message);
                running.Remove(head);
                downEnd = true;
            }
        }
        if (loadedList.TryDequeue(out var done))
        {
            StartGetLocalFileDown(done);
            done.Gc();
        }
    }

    public static void DownCall(DownLoadData data)
    {
        downEnd = true;
        if (data.imgData?.HeadUrl is { } head) running.Remove(head);
        if (!Global.IsEnterGame) syncCnt++;
        bool failed = data.error is { Length: > 0 } || (data.request is { } r && (r.error is not null || r.bytes.Length == 0));
        if (failed && data.imgData is { LoadCnt: >= 1 })
        {
            data.error = null;
            data.request = null;
            AddDownLoadData(data);
            return;
        }
        if (data.imgData is { } img) img.LoadCnt = 0;
        loadedList.Enqueue(data);
    }

    public static bool IsDownLoadFileOK(DownLoadData data)
    {
        if (data.isNative) return true;
        if (data.error is { Length: > 0 }) return false;
        if (data.request?.error is { } err)
        {
            data.error = err;
            return false;
        }
        if (data.request is { responseCode: not 200 } bad)
        {
            data.error = "HTTP status " + bad.responseCode;
            return false;
        }
        var img = data.imgData;
        if (img is { asset: false, audio: false } && data.requestText.Length == 0)
        {
            data.error = "text is empty";
            return false;
        }
        if (img is { asset: true }) return true;
        if (img is { audio: true })
        {
            if (data.request is null || data.request.bytes.Length == 0)
            {
                data.error = "audio is empty";
                return false;
            }
            return true;
        }
        return JSONObject.Parse(data.requestText).GetRecd<string>("rm") != "404";
    }

    public static void StartGetLocalFile(string url, LoadCallback? callback, object? param)
    {
        GameLog.Log("[GameUtils.StartGetLocalFile] load local file " + url);
        var r = LocalFileRead.Start(url);
        callback?.Invoke(r, param);
    }

    public static void StartGetLocalFile(DownLoadData data)
    {
        data.url = data.savePath;
        GameLog.Log("[GameUtils.StartGetLocalFile] load local file " + data.url);
        data.request = LocalFileRead.Start(data.savePath);
        data.error = data.request.error;
        (data.imgData?.callback as LoadCallbackDown)?.Invoke(data);
    }

    public static void StartGetLocalFileDown(DownLoadData data)
    {
        if (data.imgData?.callback is LoadCallbackDown)
            StartGetLocalFile(data);
        else
        {
            var r = LocalFileRead.Start(data.savePath);
            data.callback?.Invoke(r, data.param);
            foreach (var (cb, p) in data.extraCalls) cb(r, p);
        }
    }

    public static void GetImg(string key, ImgCall? callback, object? param)
    {
        if (string.IsNullOrEmpty(key)) return;
        GetImg(HeadImgManager.GetImgData(key), callback, param);
    }

    public static void GetImg(ImgData imgData, ImgCall? callback, object? param)
    {
        if (imgData.HeadTt is { } tex)
        {
            callback?.Invoke(imgData.key, tex, param);
            return;
        }
        if (imgData.HeadUrl.Length == 0) return;
        if (Native.myPlat == MyPlat.WEB_QQ)
        {
            // The page's pictures come straight from their address; nothing is kept on disk.
            var data = new DownLoadData { imgData = imgData, param = (imgData, callback, param) };
            HTTPBase.DownloadFileThread(imgData.HeadUrl, "", DownCallBack, data);
            return;
        }
        GetFileOrDown(imgData, GetImgBack, (imgData, callback, param));
    }

    public static void DownCallBack(DownLoadData data)
    {
        if (data.request is { error: null } r) GetImgBack(r, data.param);
    }

    /// <summary>Reads a picture given as a content address; this client reads it as a local file.</summary>
    public static void StartGetLocalFileByUri(string uri, LoadCallback? callback, object? param)
    {
        try
        {
            StartGetLocalFile(uri, callback, param);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            GameLog.Error("通过Uri加载图片失败：" + e.Message);
            callback?.Invoke(null, param);
        }
    }

    public static void GetImgBack(IHttpExchange? res, object? param)
    {
        if (param is not ValueTuple<ImgData, ImgCall?, object?> (var img, var cb, var p)) return;
        cb?.Invoke(img.key, GetImgToData(img, res), p);
    }

    // Every caller waiting on one read gets the one picture decoded from it, so none is left holding a freed one.
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<IHttpExchange, Texture2D> decoded = new();

    public static object? GetImgToData(ImgData imgData, IHttpExchange? res)
    {
        if (res is { error: null, bytes.Length: > 0 } && Decode(res, imgData.HeadUrl) is { } tex)
        {
            if (imgData.HeadTt is Texture2D old && !ReferenceEquals(old, tex)) old.Dispose();
            imgData.HeadTt = tex;
            return tex;
        }
        return PlaceholderTexture();
    }

    static Texture2D? Decode(IHttpExchange res, string name)
    {
        if (decoded.TryGetValue(res, out var known)) return known;
        if (ImageDecoder.Decode(res.bytes, name) is not { } tex) return null;
        decoded.AddOrUpdate(res, tex);
        return tex;
    }

    public static void UploadImg(string srcPath, JSONObject? jo)
    {
        jo ??= GetJSONObject("u", "6");
        jo.Add("i", DataFactory.MyUserId);
        GameLog.Log("[GameUtils.UploadImg] " + srcPath);
        HTTPBase.UploadFileThread(UrlMgr.downServer, "img", srcPath, "application/octet-stream", jo);
    }
}
