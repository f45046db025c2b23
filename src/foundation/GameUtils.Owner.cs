namespace Pawbright.Foundation;

public partial class GameUtils
{
    /// <summary>In the own room the own user owns it; elsewhere the visited user does. No user owns nothing.</summary>
    public static bool ChkNowUserId(string? userId, bool isMyRoom, string? myUserId, string? visitUserId) =>
        !string.IsNullOrEmpty(userId) && userId == (isMyRoom ? myUserId : visitUserId);
}
