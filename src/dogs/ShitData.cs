namespace Pawbright.Dogs;

/// <summary>One dropping: its uuid, the owner of the house where it lies, and its place in the drop layer.</summary>
public sealed class ShitData : BaseData
{
    public string uid = "";
    public string userId = "";
    public int posX, posZ;

    /// <summary>The scene object showing the dropping now; none while its house is not shown.</summary>
    public Shit? shown;

    public string UUID { get => uid; set => uid = value; }
    public string UserId { get => userId; set => userId = value; }
    public int PosX { get => posX; set => posX = value; }
    public int PosZ { get => posZ; set => posZ = value; }
}
