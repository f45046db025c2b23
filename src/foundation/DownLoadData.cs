namespace Pawbright.Foundation;

public delegate void LoadCallback(IHttpExchange? request, object? param);

public delegate void LoadCallbackDown(DownLoadData data);

public delegate void DownCallBack(DownLoadData data);

public delegate void ImgCall(string key, object? texture, object? param);

/// <summary>One download or file read of the download queue.</summary>
public class DownLoadData
{
    public string url = "";
    public string savePath = "";
    public LoadCallback? callback;
    public object? param;
    public IHttpExchange? request;
    public string? error;
    public ImgData? imgData;
    public bool isNative;

    /// <summary>Further callers of the same picture while its download was waiting or running.</summary>
    public readonly List<(LoadCallback Callback, object? Param)> extraCalls = [];

    string? _requestText;
    string? _requestError;

    public string requestText => _requestText ??= request is { isDone: true } r ? CommonUtils.GetString(r.bytes) : "";

    public string? requestError => _requestError ??= request?.error;

    AssetBundle? _asset;

    /// <summary>The model data of the finished request, taken on first use and kept until <see cref="Gc"/>.</summary>
    public AssetBundle? asset => _asset ??= request is { isDone: true, error: null } r
        ? AssetBundle.LoadFromMemory(r.bytes, imgData?.HeadUrl ?? url)
        : null;

    /// <summary>Releases a kept bundle one second later; what was taken from it stays.</summary>
    public void Gc()
    {
        if (_asset is { } ab) Tool.GcAssetBundle(ab);
    }
}
