namespace Pawbright.ConfigData;

public partial class GameData
{
    /// <summary>The server's record id of a lost dog that may be got back.</summary>
    public string uuid = "";
}
