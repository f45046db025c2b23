namespace Pawbright.Foundation;

/// <summary>A downloadable resource by key: where it lies on the download server and in the data folder.</summary>
public class ResData
{
    public string key = "";
    public string url = "";
    public int ver = 1;
    public int loadCnt = 1;
    public LoadCallback? call;
    public object? param;
    public string? error;
    public string? loadURL;
    public IHttpExchange? request;

    public void Init()
    {
        ver = 1;
        loadCnt = 1;
    }

    public void Init(string key, string url, int ver)
    {
        this.key = key;
        this.url = url;
        this.ver = ver;
    }

    public string? nativePath =>
        url.Length == 0 ? null : Native.rwPath + url + (ver != 0 ? "_" + ver : "");

    public string netPath => UrlMgr.downServer + url;

    public void GC() { }
}
