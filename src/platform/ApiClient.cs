namespace Pawbright.Platform;

/// <summary>The callback of a platform API call: the platform's parsed answer and the request sent for it.</summary>
public delegate void PlatformCallBack(JSONObject jo, JSONObject perJo);

/// <summary>The base of the platform API clients: a platform call signed by the game server, then made by the client.</summary>
public class ApiClient
{
}
