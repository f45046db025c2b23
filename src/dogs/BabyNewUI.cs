namespace Pawbright.Dogs;

/// <summary>The puppy window, as the birth asks for it.</summary>
public static class BabyNewUI
{
    public const int TYPE_BABY = 1;

    /// <summary>The type and dog the window was last asked to open for.</summary>
    public static int openedType;
    public static GameData? openedDog;

    public static bool IsAct => openedType != 0;

    // Keeps what the puppy window shall show; the window comes with breeding.
    public static void OpenUI(int type, GameData? data)
    {
        openedType = type;
        openedDog = data;
    }

    public static void LogoutGC()
    {
        openedType = 0;
        openedDog = null;
    }
}
