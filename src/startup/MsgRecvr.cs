namespace Pawbright.Startup;

/// <summary>Three values set on a scene object for whoever reads them; it does nothing itself.</summary>
public sealed class MsgRecvr : Component
{
    public string tipDir = "";
    public string tipTxt = "";
    public bool isPick;
}
