namespace Pawbright.Http;

/// <summary>The offline cache as the queue and the transport use it.</summary>
public interface ICacheServer
{
    /// <summary>Answers a request locally or passes it on to <see cref="HTTPBase.PostDataNoCache"/>.</summary>
    void PostData(string url, JSONObject json, ResponseExecute? responseExecute);

    /// <summary>Answers a request that the network could not; false when it cannot.</summary>
    bool ParseResp(JSONObject json, bool fromServer, bool isTimeout);

    /// <summary>Whether the request can only be answered by the server.</summary>
    bool NeedNet(JSONObject json);

    /// <summary>Learns from an exchange the server answered.</summary>
    void RecData(JSONObject json);
}
