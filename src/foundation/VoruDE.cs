namespace Pawbright.Foundation;

/// <summary>
/// The logging and timer framework the island code was written against. Its pieces are nested types
/// (<c>VoruDE.Log</c>, <c>VoruDE.TimerUtils</c>); the engine half derives from this class to add its behaviours.
/// </summary>
public partial class VoruDE
{
    protected VoruDE() { }
}
