namespace Pawbright.Sports;

// The start-up table this manager reads; kept as text until the manager parses it.
public partial class SportMgr
{
    public static string? xml { get; set; }

    /// <summary>Today's practice and match runs; a new day starts both from zero.</summary>
    public static int pCnt, mCnt;

    public static void LogoutGC()
    {
        pCnt = 0;
        mCnt = 0;
    }
}
