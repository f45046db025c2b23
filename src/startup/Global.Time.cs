namespace Pawbright.Startup;

public partial class Global
{
    /// <summary>The base fixed physics step; the time scale multiplies it.</summary>
    public static float fixDTime = 0.02f;
}
