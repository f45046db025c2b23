namespace Pawbright.Family;

/// <summary>The family picture's upload: a checked host file, shown and cached only once the server took it.</summary>
public static class FamilyPhotoUpload
{
    public const long MAX_BYTES = 512 * 1024;

    /// <summary>The file waiting for the server's answer.</summary>
    public static string? pending;

    /// <summary>Why a picture may not go up (a text key), or none: an existing PNG or JPEG file within the size.</summary>
    public static string? Check(string? path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return "CONTROL_FAILED";
        try
        {
            // Only the host's copy in the game's data folder is read.
            var root = Path.GetFullPath(Native.rwPath.Length > 0 ? Native.rwPath : ".").TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
            if (!Path.GetFullPath(path).StartsWith(root, StringComparison.Ordinal)) return "CONTROL_FAILED";
            var info = new FileInfo(path);
            if (info.Length == 0 || info.Length > MAX_BYTES) return "CONTROL_FAILED";
            Span<byte> head = stackalloc byte[8];
            using var f = File.OpenRead(path);
            if (f.Read(head) < 4) return "CONTROL_FAILED";
            var png = head[0] == 0x89 && head[1] == 0x50 && head[2] == 0x4E && head[3] == 0x47;
            var jpeg = head[0] == 0xFF && head[1] == 0xD8 && head[2] == 0xFF;
            return png || jpeg ? null : "CONTROL_FAILED";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "CONTROL_FAILED";
        }
    }

    public static void Send(string path)
    {
        pending = path;
        var jo = GameUtils.GetJSONObject("u", "26");
        jo.Add("i", DataFactory.MyUserId);
        HTTPBase.UploadFileThread(UrlMgr.downServer, "img", path, "application/octet-stream", jo, body =>
        {
            var reply = body is null ? null : jo.ParseRecdBody(body);
            Done(jo, reply is not null && jo.GetRecd<string>("rm") == "0");
        });
    }

    /// <summary>The server's answer to "u" 26: on success the picture is cached at its new version and shown.</summary>
    public static void Done(JSONObject json, bool ok)
    {
        var path = pending;
        pending = null;
        if (!ok || path is null)
        {
            TipDlg.AlertContent(LangMgr.GetMsgContent("CONTROL_FAILED"), null, null);
            return;
        }
        if (FamilyMgr.i.self_familyInfo is not { } f) return;
        f.imgVer = json.GetRecd<int>("img_ver");
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        if (ImageDecoder.Decode(bytes, path) is not { } tex) return;
        var img = FamilyPicture.ImgOf(f);
        img.HeadTt = tex;
        FMainPageUI.i?.ShowPhoto(tex);
    }
}
