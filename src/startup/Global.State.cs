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

    public bool isDay = true;

    /// <summary>The shown house is the player's own (false while visiting).</summary>
    public bool IsMyRoom = true;

    /// <summary>The handshake's "ignore_online" switch.</summary>
    public bool ignoreOnline;

    /// <summary>Play-time accounting, switched on by a platform adapter.</summary>
    public bool cmFlag;

    public string fcmURL = "";

    /// <summary>The current mini game: -1 none, 0 frisbee catch, 1 big stomach.</summary>
    public GameType m_gameType = GameType.ENUM_NONE;

    /// <summary>Left safe-area shift of side widgets in pixels.</summary>
    public int leftMoveX;

    public bool focus = true;

    /// <summary>Engine seconds of the last day/night and memory checks.</summary>
    public float prevDressTime = float.NegativeInfinity;
    public float prevMemoryUpTime;

    /// <summary>2 on a screen of exactly 5:3, else 1.</summary>
    public static int scrnRatio = 1;

    /// <summary>The fixed step in 100-nanosecond ticks.</summary>
    public int fixTick;

    /// <summary>One notice waiting for the next frame.</summary>
    public static bool hasTip;
    public static string str = "";

    public static bool IsEnterGame => i?.isEnterGame ?? false;

    /// <summary>Keeps a notice for the next frame; a second one before then replaces it.</summary>
    public static void AddAsynNoticeHint(string text)
    {
        str = text ?? "";
        hasTip = true;
    }

    /// <summary>The deferred notice to show now, clearing it; none while its text is empty.</summary>
    public static string? TakeAsynNotice()
    {
        if (!hasTip || string.IsNullOrEmpty(str)) return null;
        var t = str;
        str = "";
        hasTip = false;
        return t;
    }

    public static int ScreenRatio(int width, int height) => width * 3 == height * 5 ? 2 : 1;
}
