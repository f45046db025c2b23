namespace Pawbright.Foundation;

public partial class VoruDE
{
    [Flags]
    public enum LogGroups
    {
        Engine = 1 << 0,
        Gameplay = 1 << 1,
        Sound = 1 << 2,
        Network = 1 << 3,
        Ink = 1 << 4,
        StoryEvents = 1 << 5,
        Tools = 1 << 6,
        AssetLoading = 1 << 7,
        UI = 1 << 8,
        Analytics = 1 << 9,
        Animation = 1 << 10,
        Audio = 1 << 11,
        Pubsub = 1 << 12,
        Compendium = 1 << 13,
        Random = 1 << 14,
        Localization = 1 << 15,
        Save = 1 << 16,
        Achievements = 1 << 17,
        RichPresence = 1 << 18,
        Console = 1 << 19,
        Gameflow = 1 << 20,
        Stats = 1 << 21,
        Determinism = 1 << 22,
        Chatter = 1 << 23,
        RunHistory = 1 << 24,
    }

    public enum LogLevel
    {
        All = 0,
        DebugWarningsAndErrors = 1,
        WarningsAndErrors = 2,
        ErrorsOnly = 3,
    }

    /// <summary>Settings asset of the log: groups, level and whether to log to a file.</summary>
    public sealed class LogSettings
    {
        public LogGroups LogGroups;
        public LogLevel LogLevel;
        public bool LogToFile;
        public string LogFileDir = "debug-logs-editor";

        static readonly System.Text.Json.JsonSerializerOptions JsonOptions = new()
        {
            IncludeFields = true,
            Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
        };

        /// <summary>The settings asset of that name (a JSON text resource); none when it is missing or unreadable.</summary>
        public static LogSettings? Load(string resourceNameNoExtension)
        {
            if (Resources.LoadText(resourceNameNoExtension) is not { Length: > 0 } text) return null;
            try { return System.Text.Json.JsonSerializer.Deserialize<LogSettings>(text, JsonOptions); }
            catch (System.Text.Json.JsonException) { return null; }
        }
    }

    /// <summary>Field attribute of the editor for flag enumerations; no run-time behaviour.</summary>
    [AttributeUsage(AttributeTargets.Field)]
    public sealed class EnumFlagAttribute : Attribute
    {
        public string? enumName;

        public EnumFlagAttribute() { }

        public EnumFlagAttribute(string name) => enumName = name;
    }
}

/// <summary>Field attribute of the editor for ranges; no run-time behaviour.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MinMaxRangeAttribute(float min, float max) : Attribute
{
    public float minLimit = min;
    public float maxLimit = max;
}

public sealed class SlackLogMessage
{
    public string? channel;
    public string? text;
    public string? username;
}
