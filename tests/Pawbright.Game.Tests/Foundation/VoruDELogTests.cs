/*
 * Checks the static Log: which messages pass its group and level filters, how they are formatted
 * and masked, and how providers and settings are chosen. The constructor swaps in a Recorder and
 * opens the filters, so a test logs a message and reads the lines that reached the provider.
 * Dispose puts the former provider back. Other tests cover the file and multiple providers
 * directly, or write settings files to a temporary folder that a headless host uses as its
 * resource root. Log is shared by the whole process, so the class belongs to a collection.
 */
using Pawbright.Foundation;
using static Pawbright.Foundation.VoruDE;

namespace Pawbright.Game.Tests.Foundation;

[Collection(FoundationStatics.Name)]
public sealed class VoruDELogTests : IDisposable
{
    /// <summary>
    /// Puts a level letter before each line, which lets a test tell from the text alone which
    /// operation was called.
    /// </summary>
    sealed class Recorder : ILogProvider
    {
        public readonly List<string> Lines = [];
        public int Closed;
        public void Verbose(string log) => Lines.Add("V " + log);
        public void Debug(string log) => Lines.Add("D " + log);
        public void Warning(string log) => Lines.Add("W " + log);
        public void Error(string log) => Lines.Add("E " + log);
        public void CloseLog() => Closed++;
        /// <summary>
        /// Answers with itself when the wanted type fits, so a lookup by type can find the
        /// recorder.
        /// </summary>
        public ILogProvider? GetProvider(Type type) => type.IsInstanceOfType(this) ? this : null;
    }

    readonly ILogProvider saved;
    readonly Recorder rec = new();

    public VoruDELogTests()
    {
        // The swap returns the provider that was in place; it is held until Dispose hands it back.
        saved = Log.SwapProvider(rec);
        Log.EnableAllLogGroups();
        Log.LogLevel = VoruDE.LogLevel.All;
    }

    public void Dispose()
    {
        Log.SwapProvider(saved);
        Log.EnableAllLogGroups();
        Log.LogLevel = VoruDE.LogLevel.All;
    }

    [Fact]
    public void Group_test_needs_every_bit()
    {
        // Casting -1 sets every bit, so all groups go off and just the two named next are on.
        Log.DisableLogGroup((LogGroups)(-1));
        Log.EnableLogGroup(LogGroups.Gameplay | LogGroups.Network);
        // Zero asks for no bits, so the condition holds whatever is enabled.
        Assert.True(Log.IsGroupEnabled(0));
        Assert.True(Log.IsGroupEnabled(LogGroups.Network));
        // Gameplay is on but Sound is off. A test for any shared bit would say true here; the rule
        // is that all requested bits are set.
        Assert.False(Log.IsGroupEnabled(LogGroups.Gameplay | LogGroups.Sound));
        Log.Error(LogGroups.Sound, "dropped");
        Assert.Empty(rec.Lines);
    }

    /// <summary>
    /// Levels are cumulative: each stricter one drops the next mildest operation. The calls below
    /// run from mild to severe, so the expected letters keep that order.
    /// </summary>
    [Theory]
    [InlineData(VoruDE.LogLevel.All, "V D W E")]
    [InlineData(VoruDE.LogLevel.DebugWarningsAndErrors, "D W E")]
    [InlineData(VoruDE.LogLevel.WarningsAndErrors, "W E")]
    [InlineData(VoruDE.LogLevel.ErrorsOnly, "E")]
    public void Level_filters_by_operation(VoruDE.LogLevel level, string expected)
    {
        Log.LogLevel = level;
        Log.Verbose(LogGroups.Network, "x");
        Log.Debug(LogGroups.Network, "x");
        Log.Warning(LogGroups.Network, "x");
        Log.Error(LogGroups.Network, "x");
        // Takes the first character of each line, the letter the Recorder put there.
        Assert.Equal(expected, string.Join(" ", rec.Lines.Select(l => l[..1])));
        Assert.All(rec.Lines, l => Assert.EndsWith("[Network] x", l));
    }

    [Fact]
    public void Format_overloads_format_only_with_arguments()
    {
        // The cast to object selects the overload with an argument array. With an empty array the
        // text is passed on as it stands; formatting it would raise, since {0} has no value.
        Log.Error(LogGroups.Gameplay, (object)"a {0} b", []);
        Log.Error(LogGroups.Gameplay, "n={0} s={1}", 3, "x");
        // "{}" is not a valid format item. The call neither throws nor writes a line, which is why
        // two lines are expected after three calls.
        Log.Error(LogGroups.Gameplay, "bad {}", 1);
        Assert.Equal(["E [Gameplay] a {0} b", "E [Gameplay] n=3 s=x"], rec.Lines);
    }

    [Fact]
    public void Secrets_are_masked_before_the_provider()
    {
        // Each value is masked up to the next "&", so the key names and the separator stay
        // readable.
        Log.Debug(LogGroups.Network, "login pw=hunter2&token=abc");
        Assert.Equal("D [Network] login pw=***&token=***", Assert.Single(rec.Lines));
    }

    /// <summary>
    /// "none" leaves the level at All and yet the error is dropped, so it works through the groups.
    /// A level may be given by name in any case or by number, as "2" shows. A missing or unknown
    /// value changes nothing, so the constructor's All remains.
    /// </summary>
    [Theory]
    [InlineData(new[] { "game", "-loglevel", "none" }, VoruDE.LogLevel.All, false)]
    [InlineData(new[] { "game", "-loglevel", "errorsonly" }, VoruDE.LogLevel.ErrorsOnly, true)]
    [InlineData(new[] { "game", "-loglevel", "2" }, VoruDE.LogLevel.WarningsAndErrors, true)]
    [InlineData(new[] { "game", "-loglevel" }, VoruDE.LogLevel.All, true)]
    [InlineData(new[] { "game", "-loglevel", "loud" }, VoruDE.LogLevel.All, true)]
    public void Command_line_sets_level_and_groups(string[] args, VoruDE.LogLevel level, bool errorsPass)
    {
        Log.SetLogSettingsFromCommandLine(args);
        Assert.Equal(level, Log.LogLevel);
        Log.Error(LogGroups.Engine, "e");
        Assert.Equal(errorsPass ? 1 : 0, rec.Lines.Count);
    }

    [Fact]
    public void Replacing_the_provider_closes_the_old_one()
    {
        // Null is ignored: the recorder stays in place. The count of 1 further down also shows
        // that this call did not close it.
        Log.SetLogProvider(null);
        Assert.Same(rec, Log.Provider);
        var next = new Recorder();
        Log.SetLogProvider(next);
        Assert.Equal(1, rec.Closed);
        Assert.Same(next, Log.Provider);
    }

    [Fact]
    public void Multiple_provider_replaces_members_of_the_same_type()
    {
        var dir = Path.Combine(LogCapture.Root, "multi");
        var a = new LogProviderFile(Path.Combine(dir, "a.log"));
        var b = new LogProviderFile(Path.Combine(dir, "b.log"));
        var console = new LogProviderEngineConsole();
        var multi = new LogProviderMultiple([console, a]);
        // A member is identified by its type, so adding b pushes out a, which is also a file
        // provider.
        multi.AddProviderToMultiple(b);
        Assert.Same(b, multi.GetProviderInMultiple(typeof(LogProviderFile)));
        multi.RemoveProviderFromMultiple(typeof(LogProviderFile));
        Assert.False(multi.HasProviderInMultiple(typeof(LogProviderFile)));
        // GetProvider searches inside nested providers, while GetProviderInMultiple looks at
        // direct members, so a is found by the first and not by the second.
        var nested = new LogProviderMultiple([new LogProviderMultiple([a])]);
        Assert.Same(a, nested.GetProvider(typeof(LogProviderFile)));
        Assert.Null(nested.GetProviderInMultiple(typeof(LogProviderFile)));
        multi.CloseLog();
        nested.CloseLog();
        // b was taken out of multi above, so closing multi does not reach it.
        b.CloseLog();
    }

    [Fact]
    public void File_lines_carry_time_frame_and_level()
    {
        var path = Path.Combine(LogCapture.Root, "frames", "f.log");
        using (var host = new HeadlessHost())
        {
            // The frame is written as its last two digits: after 1207 steps the line shows 07.
            host.Steps(1207);
            var file = new LogProviderFile(path);
            file.Warning("[Network] main");
            // Off the main thread the frame is written as "--". Joining before CloseLog makes sure
            // the second line is in the file, after the first.
            var t = new Thread(() => file.Error("[Network] other"));
            t.Start();
            t.Join();
            file.CloseLog();
        }
        var lines = File.ReadAllLines(path);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d 07 WARN \[Network\] main$", lines[0]);
        Assert.Matches(@"^\S+ -- ERROR \[Network\] other$", lines[1]);
    }

    [Fact]
    public void A_settings_asset_is_read_from_the_resources_and_a_missing_or_broken_one_applies_nothing()
    {
        // The random folder name keeps simultaneous runs from reading each other's settings.
        var dir = Path.Combine(Path.GetTempPath(), "pawbright-logsettings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        using var host = new HeadlessHost();
        // LogSettings.Load takes just a name, so the host whose resources it should search has to
        // be the current one.
        host.MakeCurrent();
        host.RequireSystem<ResourceSystem>().AssetsRoot = dir;
        try
        {
            // Groups are written as a comma-separated list of flag names. LogFileDir is left out,
            // so the value read back is the default, "debug-logs-editor".
            File.WriteAllText(Path.Combine(dir, "PersonalLogSettings.json"),
                "{\"LogGroups\":\"Sound, Network\",\"LogLevel\":\"WarningsAndErrors\",\"LogToFile\":false}");
            File.WriteAllText(Path.Combine(dir, "BrokenLogSettings.json"), "{ not json");

            var read = LogSettings.Load("PersonalLogSettings");
            Assert.NotNull(read);
            Assert.Equal((LogGroups.Sound | LogGroups.Network, VoruDE.LogLevel.WarningsAndErrors, "debug-logs-editor"), (read.LogGroups, read.LogLevel, read.LogFileDir));
            Assert.True(Log.LoadLogSettingsFromLogSettingsAsset("PersonalLogSettings"));
            Assert.Equal(VoruDE.LogLevel.WarningsAndErrors, Log.LogLevel);

            // Broken JSON gives null and does not throw. DefaultLogSettings was not written to
            // this folder, so applying it reports false.
            Assert.Null(LogSettings.Load("BrokenLogSettings"));
            Assert.False(Log.LoadLogSettingsFromLogSettingsAsset("DefaultLogSettings"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// The first row has both files, which shows that the personal one wins outright: Network,
    /// enabled by the default file, stays off.
    /// </summary>
    [Theory]
    [InlineData(true, true, "personal")]
    [InlineData(false, true, "default")]
    [InlineData(false, false, "all")]
    public void The_editor_takes_the_personal_settings_else_the_default_ones_else_every_group(bool personal, bool dflt, string expected)
    {
        var dir = Path.Combine(Path.GetTempPath(), "pawbright-logsettings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        using var host = new HeadlessHost();
        host.MakeCurrent();
        host.RequireSystem<ResourceSystem>().AssetsRoot = dir;
        // Configure changes the static log path and Dispose does not restore it, so the test keeps
        // the old value and puts it back itself.
        var path = Log.LogPath;
        try
        {
            if (personal)
                File.WriteAllText(Path.Combine(dir, "PersonalLogSettings.json"), "{\"LogGroups\":\"Sound\",\"LogLevel\":\"ErrorsOnly\"}");
            if (dflt)
                File.WriteAllText(Path.Combine(dir, "DefaultLogSettings.json"), "{\"LogGroups\":\"Network\",\"LogLevel\":\"WarningsAndErrors\"}");
            // The constructor enabled every group. Turning them off first means that the "all"
            // result can come from Configure alone.
            Log.DisableLogGroup((LogGroups)(-1));
            Log.Configure(isEditor: true);

            var got = (Log.IsGroupEnabled(LogGroups.Sound), Log.IsGroupEnabled(LogGroups.Network), Log.IsGroupEnabled(LogGroups.Gameplay), Log.LogLevel);
            var want = expected switch
            {
                "personal" => (true, false, false, VoruDE.LogLevel.ErrorsOnly),
                "default" => (false, true, false, VoruDE.LogLevel.WarningsAndErrors),
                _ => (true, true, true, VoruDE.LogLevel.All),
            };
            Assert.Equal(want, got);
            Assert.Same(rec, Log.Provider);
            Assert.EndsWith("editor.log", Log.LogPath);
        }
        finally
        {
            Log.LogPath = path;
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_projects_default_settings_asset_is_readable()
    {
        using var host = new HeadlessHost();
        host.MakeCurrent();
        // The resource root is not redirected here, so this reads the asset from the host's own
        // resources.
        var read = LogSettings.Load("DefaultLogSettings");
        Assert.NotNull(read);
        Assert.True(read.LogGroups.HasFlag(LogGroups.Network) && read.LogGroups.HasFlag(LogGroups.Gameplay));
    }
}
