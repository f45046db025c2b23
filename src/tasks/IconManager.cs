namespace Pawbright.Tasks;

/// <summary>The task icons of the main screen; not built yet.</summary>
public static class IconManager
{
    // Refreshes the task icons when flagged; nothing is flagged until the icons exist.
    public static void Update() { }

    // Clears the task-icon list; no icon is listed until the icons exist.
    public static void LogoutGC() { }
}
