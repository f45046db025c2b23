namespace Pawbright.Startup;

/// <summary>
/// The loader's engine side on the game's one download queue: the list through its picture record
/// (three attempts, kept at the data folder + its path), every listed file through its versioned record
/// (the copy "address_ver" when kept, else one download). The root's per-frame pump moves both on, and
/// every file lands only at a path whose canonical form stays inside the data folder. A listed file stays
/// kept only once its reader accepted it: one refused is deleted, fetched again at the next start, and the
/// packaged copy serves meanwhile.
/// </summary>
public sealed class LoadHost : ILoadHost
{
    public const int ListTries = 3;

    public void DownloadList(string relPath, string url, Action<string?> done)
    {
        var img = HeadImgManager.GetImgData(relPath);
        img.HeadUrl = relPath;
        img.LoadCnt = ListTries;
        img.callback = null;
        if (GameUtils.SafeDataPath(relPath) is not { } file)
        {
            GameLog.Warning("[LoadHost.DownloadList] refused list path " + relPath);
            done(null);
            return;
        }
        GameUtils.DownloadFile(img, url, file, (read, _) => done(ReadText(read)), null);
    }

    static string? ReadText(IHttpExchange? read) =>
        read is { error: null, bytes.Length: > 0 } r ? CommonUtils.GetString(r.bytes).TrimStart('\uFEFF') : null;

    public void Fetch(ResInfo leaf, string address, Action<string?> done)
    {
        var img = new ImgData { key = address, HeadUrl = address, ImgVer = leaf.ver, LoadCnt = 1, imgServer = UrlMgr.downServer };
        if (GameUtils.SafeDataPath(img.GetImgNativePath()) is null)
        {
            done("unsafe path");
            return;
        }
        img.callback = new LoadCallbackDown(d =>
        {
            var err = d.error ?? d.request?.error;
            if (err is { Length: > 0 }) done(err);
            else if (d.request is not { bytes.Length: > 0 } r) done("empty file " + address);
            else if (Keep(leaf, r.bytes) is { } refused)
            {
                Discard(img);
                done(refused);
            }
            else done(null);
        });
        GameUtils.GetFileOrDown(img, null, leaf);
    }

    /// <summary>Deletes the kept copy of a file its reader refused.</summary>
    static void Discard(ImgData img)
    {
        if (GameUtils.SafeDataPath(img.GetImgNativePath()) is not { } path) return;
        try
        {
            File.Delete(path);
            GameLog.Warning("[LoadHost.Fetch] refused file deleted: " + img.HeadUrl + "_" + img.ImgVer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning("[LoadHost.Fetch] " + e.Message);
        }
    }

    /// <summary>Makes the stored object of a fetched file; the answer is an error text (nothing stored) or null.</summary>
    public static string? Keep(ResInfo leaf, byte[] bytes)
    {
        var key = LoadMgr.StoreKey(leaf);
        object? obj;
        switch (leaf.type)
        {
            case "xml":
                var xml = CommonUtils.GetString(bytes).TrimStart('\uFEFF');
                try { XMLFactory.CheckXML(xml); }
                catch (System.Xml.XmlException e) { return "unreadable table " + key + ": " + e.Message; }
                obj = xml;
                break;
            case "txt":
                obj = CommonUtils.GetString(bytes).TrimStart('\uFEFF');
                break;
            case "png" or "jpg":
                obj = Tool.WWWTexture(bytes, (int)leaf.h, (int)leaf.v, leaf.isAlpha, key);
                if (obj is null) return "unreadable picture " + key;
                ResInfoMgr.i.SetPic(key, leaf);
                break;
            case "wav" or "mp3" or "ogg":
                obj = AudioDecoder.Decode(bytes, "." + leaf.type, key);
                if (obj is null) return "unreadable sound " + key;
                break;
            case "assetbundle":
                // A bundle is kept as model data: its bytes, read by whoever asks; nothing in it is run.
                obj = bytes;
                break;
            default:
                obj = null;
                break;
        }
        Store.i.SetRes(key, obj);
        return null;
    }

    public string? GetText(string path) => Store.i.GetRes<string>(path);

    public void DelRes(string path) => Store.i.DelRes(path);

    public void SetStoreXml(string? text) => Store.i.xml = text ?? "";

    public (string? id, string? pw) LoadIdPw()
    {
        LoadMgr.i.LoadSavedAccount();
        return (LoadMgr.i.uId, LoadMgr.i.uPw);
    }

    public void ReqLogin(string? id, string? pw) => LoginAction.i?.ReqLogin(string.IsNullOrEmpty(id), id, pw);

    public void PlatLogin() => MobileNative.PlatLogin();

    public void OpenLoginEntry() => LoginUI.OpenUI(LoginStep.Entry);
}
