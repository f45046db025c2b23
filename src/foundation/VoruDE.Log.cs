/*
 * Filters messages by group and level and hands those that pass to one replaceable provider. The
 * static constructor starts with the console provider and calls Configure, so first use of the
 * class sets it up. The public Verbose, Debug, Warning and Error methods test Passes, format if
 * needed, and end in Emit, which adds the group, masks the text and writes it. Emit, the provider
 * swaps and Shutdown share the Gate lock. Groups and level can later be replaced from a settings
 * asset or the command line.
 */
using System.Globalization;
using System.Text;

namespace Pawbright.Foundation;

public partial class VoruDE
{
    /// <summary>Group- and level-filtered logging through a replaceable provider.</summary>
    public static class Log
    {
        /// <summary>
        /// Guards _logger against being swapped or closed in the middle of a write, and the one
        /// message builder that the Emit calls share.
        /// </summary>
        static readonly object Gate = new();
        static ILogProvider _logger;
        static LogGroups _enabledLogGroups;
        static LogLevel _logLevel;
        static readonly string _logRootDirectory;
        static readonly StringBuilder _logMessageBuilder = new(1024);

        /// <summary>
        /// Only records a path; assigning it does not redirect output, which takes SetLogProvider.
        /// It is null after settings without file logging were applied while a file provider was in
        /// use.
        /// </summary>
        public static string? LogPath { get; set; }

        public static LogLevel LogLevel
        {
            get => _logLevel;
            set => _logLevel = value;
        }

        static Log()
        {
            // The provider and root directory must be set before Configure, which builds paths
            // from the directory and may log an error itself.
            _logger = new LogProviderEngineConsole();
            _enabledLogGroups = 0;
            _logLevel = LogLevel.All;
            _logRootDirectory = Device.DataPath;
            Configure(Device.IsEditor);
        }

        /// <summary>
        /// The set-up of first use: the editor takes the personal settings asset, else the project's default one,
        /// else every group; every other build reads the command line and logs to "logfile.log".
        /// </summary>
        internal static void Configure(bool isEditor)
        {
            try
            {
                if (isEditor)
                {
                    if (!LoadLogSettingsFromLogSettingsAsset("PersonalLogSettings")
                        && !LoadLogSettingsFromLogSettingsAsset("DefaultLogSettings"))
                        EnableAllLogGroups();
                    LogPath = Path.Combine(_logRootDirectory, "editor.log");
                }
                else
                {
                    SetLogSettingsFromCommandLine();
                    LogPath = Path.Combine(_logRootDirectory, "logfile.log");
                    SetLogProvider(new LogProviderFile(LogPath));
                }
            }
            catch (Exception)
            {
                // Swallows the exception because one leaving the static constructor would make the
                // class unusable for the rest of the process. Settings applied before the failure
                // stay in force.
                Error(LogGroups.Engine, "Unable to parse log configuration.");
            }
        }

        /// <summary>
        /// Minus one sets every bit, so groups added to the enum later are covered too.
        /// </summary>
        public static void EnableAllLogGroups() => _enabledLogGroups = (LogGroups)(-1);

        public static void EnableLogGroup(LogGroups group) => _enabledLogGroups |= group;

        public static void DisableLogGroup(LogGroups group) => _enabledLogGroups &= ~group;

        /// <summary>
        /// With a combination of groups, each of its bits must be on: if only one of two is
        /// enabled, the answer is false.
        /// </summary>
        public static bool IsGroupEnabled(LogGroups group) => (_enabledLogGroups & group) == group;

        public static void SetLogProvider(ILogProvider? logProvider)
        {
            if (logProvider is null) return;
            lock (Gate)
            {
                // Closes the old provider before replacing it, under the lock, so Emit cannot
                // write to it in between. A caller who needs the old one left open uses
                // SwapProvider.
                _logger.CloseLog();
                _logger = logProvider;
            }
        }

        /// <summary>Puts a provider in place without closing the current one, which is returned (tests).</summary>
        internal static ILogProvider SwapProvider(ILogProvider logProvider)
        {
            lock (Gate)
            {
                var old = _logger;
                _logger = logProvider;
                return old;
            }
        }

        /// <summary>The provider in use.</summary>
        public static ILogProvider Provider => _logger;

        public static void Shutdown()
        {
            // The closed provider stays in _logger; LogCleanup calls this when its object is
            // destroyed.
            lock (Gate) _logger.CloseLog();
        }

        public static bool SetLogSettingsFromCommandLine() => SetLogSettingsFromCommandLine(Environment.GetCommandLineArgs());

        public static bool SetLogSettingsFromCommandLine(string[] args)
        {
            // Starts from everything enabled, so a missing switch, a missing value or an unknown
            // name leaves full logging on.
            EnableAllLogGroups();
            _logLevel = LogLevel.All;
            // The switch must match in exact case, while its value may be in any case.
            int at = Array.IndexOf(args, "-loglevel");
            string value = at >= 0 && at + 1 < args.Length ? args[at + 1] : "";
            // "None" works by clearing the groups and leaves the level at All, so enabling a group
            // afterwards brings its messages back at full detail.
            if (string.Equals(value, "None", StringComparison.OrdinalIgnoreCase))
                _enabledLogGroups = 0;
            else if (Enum.TryParse<LogLevel>(value, true, out var level) && Enum.IsDefined(level))
                _logLevel = level;
            return true;
        }

        public static bool LoadLogSettingsFromLogSettingsAsset(string resourceNameNoExtension)
        {
            var applied = LoadLogSettingsFromLogSettingsAsset(LogSettings.Load(resourceNameNoExtension));
            // Unloads only after the settings have been applied; groups and level are copied into
            // static fields, so they outlast the asset.
            Resources.Current?.Unload(resourceNameNoExtension);
            return applied;
        }

        public static bool LoadLogSettingsFromLogSettingsAsset(LogSettings? logSettings)
        {
            // False tells Configure that nothing was applied, so it tries the next asset or
            // enables every group.
            if (logSettings is null) return false;
            _enabledLogGroups = logSettings.LogGroups;
            _logLevel = logSettings.LogLevel;
            bool hasFile = _logger.GetProvider(typeof(LogProviderFile)) != null;
            if (logSettings.LogToFile)
            {
                string dir = Path.Combine(_logRootDirectory, logSettings.LogFileDir);
                string? current = LogPath is null ? null : Path.GetDirectoryName(LogPath);
                // A new time-stamped name is chosen only when no file provider is in use or the
                // directory changed, so applying the same settings again keeps the current file.
                if (!hasFile || current != dir)
                    LogPath = Path.Combine(dir, DateTime.Now.ToString("yyyy-MM-dd-HH-mm-ss", CultureInfo.InvariantCulture) + ".log");
            }
            else if (hasFile)
            {
                LogPath = null;
            }
            return true;
        }

        /// <summary>
        /// Each method pairs its kind number with the highest level that still admits it. The
        /// comparison in Passes relies on LogLevel values rising from All to ErrorsOnly, so
        /// reordering that enum would change what is logged.
        /// </summary>
        public static void Verbose(LogGroups group, string message) { if (Passes(group, LogLevel.All)) Emit(0, group, message); }
        public static void Debug(LogGroups group, string message) { if (Passes(group, LogLevel.DebugWarningsAndErrors)) Emit(1, group, message); }
        public static void Warning(LogGroups group, string message) { if (Passes(group, LogLevel.WarningsAndErrors)) Emit(2, group, message); }
        public static void Error(LogGroups group, string message) { if (Passes(group, LogLevel.ErrorsOnly)) Emit(3, group, message); }

        /// <summary>
        /// The filter runs before formatting, so a rejected message costs no string.Format call,
        /// though its arguments have been evaluated by then.
        /// </summary>
        public static void Verbose(LogGroups group, object format, params object?[] paramList) { if (Passes(group, LogLevel.All)) EmitFormat(0, group, format, paramList); }
        public static void Debug(LogGroups group, object format, params object?[] paramList) { if (Passes(group, LogLevel.DebugWarningsAndErrors)) EmitFormat(1, group, format, paramList); }
        public static void Warning(LogGroups group, object format, params object?[] paramList) { if (Passes(group, LogLevel.WarningsAndErrors)) EmitFormat(2, group, format, paramList); }
        public static void Error(LogGroups group, object format, params object?[] paramList) { if (Passes(group, LogLevel.ErrorsOnly)) EmitFormat(3, group, format, paramList); }

        public static void Assert(bool exprTrue, LogGroups group, object format, params object?[] paramList)
        {
            // A failed assertion is only logged as an error; nothing is thrown and the caller
            // carries on.
            if (!exprTrue) Error(group, format, paramList);
        }

        public static void AssertDev(bool exprTrue, LogGroups group, object format, params object?[] paramList) =>
            Assert(exprTrue, group, format, paramList);

        // A message passes when its group is on and the level is at most the highest level that lets it through.
        static bool Passes(LogGroups group, LogLevel highest) => IsGroupEnabled(group) && _logLevel <= highest;

        static void EmitFormat(int kind, LogGroups group, object format, object?[] paramList)
        {
            string message;
            // Without arguments the text is taken as it stands, so braces in it are harmless and
            // need no doubling.
            if (paramList is { Length: > 0 } && format is string text)
            {
                try { message = string.Format(CultureInfo.InvariantCulture, text, paramList); }
                catch (FormatException e)
                {
                    // A malformed format string is reported through GameLog and the message is
                    // dropped, so a bad log call does not raise FormatException in the caller.
                    GameLog.Error("[VoruDE.Log] " + e.Message);
                    return;
                }
            }
            else
            {
                message = format?.ToString() ?? "";
            }
            Emit(kind, group, message);
        }

        static void Emit(int kind, LogGroups group, string message)
        {
            lock (Gate)
            {
                _logMessageBuilder.Clear();
                _logMessageBuilder.Append('[').Append(group.ToString()).Append("] ").Append(message);
                // Masking covers the finished line, group prefix and formatted arguments included,
                // so the provider receives only masked text. ToString also frees the builder for
                // the next message.
                string text = LogMask.Mask(_logMessageBuilder.ToString());
                switch (kind)
                {
                    case 0: _logger.Verbose(text); break;
                    case 1: _logger.Debug(text); break;
                    case 2: _logger.Warning(text); break;
                    default: _logger.Error(text); break;
                }
            }
        }
    }
}
