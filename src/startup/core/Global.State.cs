namespace Pawbright.Startup;

// The application root's shared state that core code reads and writes.
public partial class Global
{
    /// <summary>The root, once start-up has made it.</summary>
    public static Global? i;

    /// <summary>The game has been entered after start-up; false again at logout.</summary>
    public bool isEnterGame;

    /// <summary>A reply brought the server time since the last one-second tick.</summary>
    public bool hasChangeServerTime;

    public static bool IsEnterGame => i?.isEnterGame ?? false;
}
