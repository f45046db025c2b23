/*
 * Sends log lines to the game console, to a text file, or to a list of other providers, all behind
 * one interface. LogProviderMultiple forwards each call to its members in list order, so one call
 * can reach several targets. Lookups by type go through GetProvider, where a provider answers with
 * itself if it is an instance of the requested type. CloseLog ends a provider's work: the file
 * provider disposes its writer, and the multiple one closes its members before forgetting them.
 */
using System.Text;

namespace Pawbright.Foundation;

public partial class VoruDE
{
    public interface ILogProvider
    {
        void Verbose(string log);
        void Debug(string log);
        void Warning(string log);
        void Error(string log);
        void CloseLog();
        ILogProvider? GetProvider(Type type);
    }

    public sealed class LogProviderEngineConsole : ILogProvider
    {
        public void Verbose(string log) => GameLog.Log(log);
        public void Debug(string log) => GameLog.Log(log);
        public void Warning(string log) => GameLog.Warning(log);
        public void Error(string log) => GameLog.Error(log);
        public void CloseLog() { }
        public ILogProvider? GetProvider(Type type) => type.IsInstanceOfType(this) ? this : null;
    }

    public sealed class LogProviderFile : ILogProvider
    {
        readonly StreamWriter? _fileWriter;
        readonly Thread _mainThread;

        public LogProviderFile(string filePath)
        {
            var dir = Path.GetDirectoryName(filePath);
            // A bare file name has an empty directory part, and CreateDirectory throws on an empty
            // string.
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Create empties a log already at this path; the sharing mode lets another program
            // open the file while it is being written.
            var fs = new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
            _fileWriter = new StreamWriter(fs, new UTF8Encoding(false)) { AutoFlush = true };
            // The constructing thread counts as the main one, so build this object there: Prefix
            // reads Clock.frameCount on that thread alone.
            _mainThread = Thread.CurrentThread;
        }

        public string Prefix(string level)
        {
            // Last two digits of the frame number: frame 1234 gives "34", frame 5 gives "05", and
            // other threads get "--".
            string frame = Thread.CurrentThread == _mainThread
                ? (Clock.frameCount % 100).ToString("00", System.Globalization.CultureInfo.InvariantCulture)
                : "--";
            return DateTime.UtcNow.ToString("s", System.Globalization.CultureInfo.InvariantCulture) + " " + frame + " " + level + " ";
        }

        void Write(string level, string log)
        {
            try { _fileWriter?.WriteLine(Prefix(level) + log); }
            catch (Exception) { /* a log that cannot be written is lost, never fatal */ }
        }

        public void Verbose(string log) => Write("VERBOSE", log);
        public void Debug(string log) => Write("DEBUG", log);
        public void Warning(string log) => Write("WARN", log);
        public void Error(string log) => Write("ERROR", log);

        public void CloseLog()
        {
            try { _fileWriter?.Dispose(); }
            catch (Exception) { }
        }

        public ILogProvider? GetProvider(Type type) => type.IsInstanceOfType(this) ? this : null;
    }

    public sealed class LogProviderMultiple : ILogProvider
    {
        readonly List<ILogProvider> _loggers;

        public LogProviderMultiple(IEnumerable<ILogProvider> loggers) => _loggers = [.. loggers];

        public void Verbose(string log) { foreach (var l in _loggers) l.Verbose(log); }
        public void Debug(string log) { foreach (var l in _loggers) l.Debug(log); }
        public void Warning(string log) { foreach (var l in _loggers) l.Warning(log); }
        public void Error(string log) { foreach (var l in _loggers) l.Error(log); }

        public void CloseLog()
        {
            foreach (var l in _loggers) l.CloseLog();
            _loggers.Clear();
        }

        public ILogProvider? GetProvider(Type type)
        {
            // The container answers before its members, so a request for ILogProvider returns the
            // container itself.
            if (type.IsInstanceOfType(this)) return this;
            foreach (var l in _loggers)
                if (l.GetProvider(type) is { } found) return found;
            return null;
        }

        /// <summary>
        /// Contains restricts the answer to direct members: GetProvider may return this object or
        /// one nested in a member, and both give null here.
        /// </summary>
        public ILogProvider? GetProviderInMultiple(Type type) =>
            GetProvider(type) is { } p && _loggers.Contains(p) ? p : null;

        public bool HasProviderInMultiple(Type type) => GetProviderInMultiple(type) != null;

        public void RemoveProviderFromMultiple(Type type)
        {
            if (GetProviderInMultiple(type) is { } p) _loggers.Remove(p);
        }

        public void AddProviderToMultiple(ILogProvider loggerNew)
        {
            // Matching on the run-time type makes the newcomer replace a direct member of its own
            // type; it then goes last in the call order.
            RemoveProviderFromMultiple(loggerNew.GetType());
            _loggers.Add(loggerNew);
        }
    }
}
