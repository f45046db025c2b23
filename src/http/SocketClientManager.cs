namespace Pawbright.Http;

/// <summary>A scene component of the root that only keeps the socket address text; it acts on nothing.</summary>
public sealed class SocketClientManager : Behaviour
{
    public string ip = "127.0.0.1";

    protected override void Start() { }

    protected override void Update() { }
}
