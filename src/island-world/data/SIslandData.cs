namespace Pawbright.IslandWorld;

/// <summary>The room chosen for an entry: its id, type and name, and the island server's address and port.</summary>
public struct SIslandData
{
    public int id;
    public int type;
    public string name;
    public string ip;
    public string port;

    public SIslandData()
    {
        name = "";
        ip = "";
        port = "";
    }

    public override readonly string ToString() => $"{id} {type} {name} {ip}:{port}";
}
