namespace Pawbright.IslandWorld.MMO;

/// <summary>The character framework's log lines, in the gameplay group.</summary>
static class MmoLog
{
    public static void Debug(string text) => VoruDE.Log.Debug(VoruDE.LogGroups.Gameplay, text);
    public static void Warning(string text) => VoruDE.Log.Warning(VoruDE.LogGroups.Gameplay, text);
    public static void Error(string text) => VoruDE.Log.Error(VoruDE.LogGroups.Gameplay, text);
}
