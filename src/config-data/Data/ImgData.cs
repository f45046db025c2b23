namespace Pawbright.ConfigData;

/// <summary>One downloadable picture or asset: its path, version, server and the attempts left.</summary>
public class ImgData : BaseData
{
    public string key = "";
    string headUrl = "";
    public string? netPath;
    public int ImgVer;
    /// <summary>The loaded picture.</summary>
    public object? HeadTt;
    /// <summary>A loaded model template, instantiated on later requests.</summary>
    public object? go;
    public int LoadCnt = 1;
    public string imgServer = UrlMgr.downServer;
    public bool asset, audio;
    public Delegate? callback;

    /// <summary>Stores the URL-decoded path; an empty text is ignored.</summary>
    public string HeadUrl
    {
        get => headUrl;
        set
        {
            if (!string.IsNullOrEmpty(value)) headUrl = CommonUtils.URLDecode(value);
        }
    }

    public string? GetImgNativePath() =>
        headUrl.Length == 0 || ImgVer == 0 ? null : Native.rwPath + headUrl + "_" + ImgVer;

    public string? GetPreVerImgNativePath() =>
        headUrl.Length == 0 || ImgVer == 0 ? null : Native.rwPath + headUrl + "_" + (ImgVer - 1);

    public string GetNetPath()
    {
        if (asset || audio)
            return headUrl.Contains("http://") ? headUrl : imgServer + MobileNative.AssetPrefix + headUrl;
        if (string.IsNullOrEmpty(netPath))
            return headUrl.Contains("http://") ? headUrl : imgServer + headUrl;
        return netPath.Contains("http://") ? netPath : imgServer + netPath;
    }

    /// <summary>Drops the loaded picture, except the player's and the visited player's own.</summary>
    public void GC()
    {
        if (key == DataFactory.myUserId || key == DataFactory.visitUserId) return;
        HeadTt = null;
        LoadCnt = 1;
    }
}
