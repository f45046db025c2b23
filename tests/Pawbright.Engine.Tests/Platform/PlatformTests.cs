/*
 * Exercises the platform layer through headless hosts: preferences, protected secrets, data paths,
 * opening URLs, the host bridge, and screen and device facts. Tests that need persistence point a
 * host at a temporary folder with HostAt, dispose it, and open another on the same folder to stand
 * for a restart. The static Preferences and Device members answer from the current host, so the
 * order in which hosts are opened and disposed matters. Damage to stored files is made directly on
 * disk before a new store or host reads them.
 */
using Pawbright.Engine;

namespace Pawbright.Engine.Tests.Platform;

public class PlatformTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it before opening the next one on the
    /// same folder, or the test no longer shows a restart.
    /// </summary>
    private static HeadlessHost HostAt(string root)
    {
        var host = new HeadlessHost();
        host.RequireSystem<PlatformSystem>().SetDataRoot(root);
        return host;
    }

    [Fact]
    public void PreferencesSecretsAndDeviceIdSurviveARestart()
    {
        using var dir = new TempDir();
        // Kept outside the host's block so that the identifier from the first run can be compared
        // with the one from the second.
        string id;
        using (var host = HostAt(dir.Path))
        {
            Preferences.SetString("name", "雪球");
            Preferences.SetInt("coins", -42);
            Preferences.SetFloat("volume", 0.25f);
            Preferences.SetString("gone", "x");
            // Deleted before the save, so the next host must not find the key.
            Preferences.DeleteKey("gone");
            Assert.True(Preferences.Save());
            Assert.True(host.RequireSystem<PlatformSystem>().Secrets.Set("account", "pw=hunter2"));
            id = Device.UniqueIdentifier;
        }
        // The first host is gone by now, so these values can only come from what it left in the
        // folder.
        using (var host = HostAt(dir.Path))
        {
            Assert.Equal(("雪球", -42, 0.25f), (Preferences.GetString("name"), Preferences.GetInt("coins"), Preferences.GetFloat("volume")));
            Assert.False(Preferences.HasKey("gone"));
            // A value read as another kind answers the default.
            Assert.Equal((7, "d"), (Preferences.GetInt("name", 7), Preferences.GetString("coins", "d")));
            Assert.Equal("pw=hunter2", host.RequireSystem<PlatformSystem>().Secrets.Get("account"));
            Assert.Equal(id, Device.UniqueIdentifier);
            Assert.Matches("^[0-9a-f]{32}$", id);
            // The third host below checks that this clearing reached the disk and not just the
            // memory of the second.
            Preferences.DeleteAll();
            Preferences.Save();
        }
        using (HostAt(dir.Path)) Assert.False(Preferences.HasKey("name"));

        // The password must not be readable as plain text in either file, neither in the protected
        // store nor leaked into the preferences.
        Assert.DoesNotContain("hunter2", File.ReadAllText(dir.File(ProtectedStore.FileName)));
        Assert.DoesNotContain("hunter2", File.ReadAllText(dir.File(PreferenceStore.FileName)));
        // File.GetUnixFileMode throws on Windows, so the owner-only check (mode 0600) runs on the
        // other systems.
        if (!OperatingSystem.IsWindows())
        {
            var ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            Assert.Equal(ownerOnly, File.GetUnixFileMode(dir.File(ProtectedStore.KeyFileName)));
            Assert.Equal(ownerOnly, File.GetUnixFileMode(dir.File(ProtectedStore.FileName)));
        }
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": 5}")]
    [InlineData("")]
    public void CorruptPreferenceFileGivesDefaultsAndOneWarningAndIsKept(string content)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File(PreferenceStore.FileName), content);
        // Capture starts before the host opens, so a warning is counted whether the file is read
        // at once or at the first lookup.
        using var log = new LogCapture();
        using var host = HostAt(dir.Path);
        Assert.Equal("fallback", Preferences.GetString("a", "fallback"));
        Assert.Equal(1, log.Count(LogLevel.Warning));
        // The damaged text is kept unchanged beside the original name, so a player's data can
        // still be looked at after the defaults take over.
        Assert.Equal(content, File.ReadAllText(dir.File(PreferenceStore.FileName + ".bad")));
        Preferences.SetInt("a", 1);
        Assert.True(Preferences.Save());
        // A separate store reads the file from disk, which shows that a valid file has replaced
        // the corrupt one.
        Assert.Equal(1, new PreferenceStore(dir.File(PreferenceStore.FileName)).GetInt("a"));
    }

    [Theory]
    [InlineData("tamper")]
    [InlineData("truncate")]
    [InlineData("lose key")]
    public void UnreadableSecretsStartEmptyWithAWarningAndAreSetAside(string damage)
    {
        using var dir = new TempDir();
        new ProtectedStore(dir.Path).Set("token", "secret-value");
        var data = dir.File(ProtectedStore.FileName);
        switch (damage)
        {
            case "tamper":
                var bytes = File.ReadAllBytes(data);
                // Flipping the lowest bit of the last byte keeps the length the same, so the
                // change has to be noticed from the content.
                bytes[^1] ^= 1;
                File.WriteAllBytes(data, bytes);
                break;
            // Keeps the first ten bytes only.
            case "truncate": File.WriteAllBytes(data, File.ReadAllBytes(data)[..10]); break;
            default: File.Delete(dir.File(ProtectedStore.KeyFileName)); break;
        }
        // Opened after the first store has written, so the single warning counted belongs to the
        // second store's reading.
        using var log = new LogCapture();
        var store = new ProtectedStore(dir.Path);
        Assert.Null(store.Get("token"));
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.True(File.Exists(data + ".bad"));
        // The warning may report the trouble but must not repeat the secret itself.
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("secret-value"));
    }

    [Fact]
    public void HeadlessHostWorksInItsOwnTemporaryFolder()
    {
        // Remembered outside the block because the folder's removal can only be checked once the
        // host is disposed.
        string root;
        using (var host = new HeadlessHost())
        {
            root = host.RequireSystem<PlatformSystem>().DataRoot;
            Preferences.SetInt("x", 1);
            Assert.StartsWith(Path.GetTempPath(), root);
        }
        Assert.False(Directory.Exists(root));
        // A host that stores nothing has not created its folder, although DataRoot already names
        // one.
        using (var idle = new HeadlessHost()) Assert.False(Directory.Exists(idle.RequireSystem<PlatformSystem>().DataRoot));
    }

    [Theory]
    [InlineData("logs/today.txt", true)]
    [InlineData("a/../b.txt", true)]
    [InlineData("../outside.txt", false)]
    [InlineData("a/../../outside.txt", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("", false)]
    public void DataFilesStayInsideTheDataFolder(string relative, bool allowed)
    {
        using var dir = new TempDir();
        // Null means refused. What counts is where the path ends up, not whether it contains "..":
        // a/../b.txt resolves to b.txt inside the folder, while a/../../outside.txt ends one level
        // above it.
        var path = DataPaths.Under(dir.Path, relative);
        Assert.Equal(allowed, path is not null);
        if (path is not null) Assert.StartsWith(dir.Path, path);
    }

    [Theory]
    [InlineData("https://example.org/help?a=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    public void OpenUrlRecordsAndOnlyAcceptsWebAddresses(string url, bool accepted)
    {
        using var host = new HeadlessHost();
        Assert.Equal(accepted, Device.OpenUrl(url));
        // The address is recorded in both outcomes, so a test can see what the game asked for even
        // when the answer was false.
        Assert.Equal(new[] { url }, host.RequireSystem<PlatformSystem>().OpenedUrls);
    }

    /// <summary>
    /// Stands in for the game object that receives host answers. SendToGame addresses it by
    /// strings, so the node name "Global" and the method name must match those used in the script
    /// below.
    /// </summary>
    public sealed class Root : Behaviour
    {
        public readonly List<string> Got = new();
        public void CallbackScreenShot(string path) => Got.Add(path);
    }

    [Fact]
    public void HostBridgeAnswersLikeAnAbsentHostUnlessScriptedAndAnswersArriveNextFrame()
    {
        using var host = new HeadlessHost();
        var platform = host.RequireSystem<PlatformSystem>();
        var bridge = (DesktopHostBridge)platform.HostBridge;
        Assert.False(bridge.IsAvailable);
        // Without a script a bool call answers false and a string call answers empty text, so game
        // code runs as if no host were there.
        Assert.False(bridge.CallBool("hasSDCard"));
        Assert.Equal("", bridge.CallString("GetPhotoImg", 1, true));
        bridge.Script("hasSDCard", true);
        // The scripted answer arrives by message and not as the return value, which is why the
        // handler returns null.
        bridge.Script("CropScreenShot", args => { platform.SendToGame("Global", "CallbackScreenShot", (string)args[0]!); return null; });
        Assert.True(bridge.CallBool("hasSDCard"));
        var root = new Node("Global").AddComponent<Root>();
        host.Step();
        bridge.Call("CropScreenShot", "/tmp/shot.png");
        // The message is held until the next step, so the game does not get its callback in the
        // middle of its own call.
        Assert.Empty(root.Got);
        host.Step();
        Assert.Equal(new[] { "/tmp/shot.png" }, root.Got);
        // The log holds unscripted and scripted calls alike, in call order, with arguments in
        // their .NET text form, hence True with a capital.
        Assert.Equal(new[] { "hasSDCard()", "GetPhotoImg(1, True)", "hasSDCard()", "CropScreenShot(/tmp/shot.png)" },
            bridge.Calls.Select(c => c.ToString()));
    }

    [Fact]
    public void ScreenAndReachabilityFollowTheBackend()
    {
        using var host = new HeadlessHost();
        var platform = host.RequireSystem<PlatformSystem>();
        // These are the values a headless host starts with, and other tests rely on the 1334 by
        // 750 screen.
        Assert.Equal((1334, 750, NetworkReachability.ReachableViaLocalAreaNetwork), (Screen.Width, Screen.Height, Device.Reachability));
        // The safe area runs from x = 40 to 760, leaving 40 pixels free on both sides of the 800.
        platform.SetScreen(800, 600, new Rect(40, 0, 720, 600));
        platform.Reachability = NetworkReachability.NotReachable;
        Assert.Equal((800, 600, new Rect(40, 0, 720, 600)), (Screen.Width, Screen.Height, Screen.SafeArea));
        Assert.Equal(NetworkReachability.NotReachable, Device.Reachability);
    }

    [Fact]
    public void DeviceSecretsAndBuildFactsFollowTheCurrentHostAndStayInMemoryWithoutOne()
    {
        using var dir = new TempDir();
        using (var host = HostAt(dir.Path))
        {
            var platform = host.RequireSystem<PlatformSystem>();
            Assert.Same(platform.Secrets, Device.Secrets);
            Device.Secrets.Set("id", "rex");
            Assert.Equal((false, false), (Device.IsEditor, Device.IsDebugBuild));
            platform.IsEditor = platform.IsDebugBuild = true;
            Assert.Equal((true, true), (Device.IsEditor, Device.IsDebugBuild));
            Assert.Equal(platform.DeviceId, SystemInfo.deviceUniqueIdentifier);
        }
        // No host is current here, so the value goes to a store held in memory. It can be read
        // back, but the disposed host's "id" is not visible there.
        Device.Secrets.Set("detached", "x");
        Assert.Equal("x", Device.Secrets.Get("detached"));
        Assert.Null(Device.Secrets.Get("id"));
        Assert.Equal((false, false, ""), (Device.IsEditor, Device.IsDebugBuild, SystemInfo.deviceUniqueIdentifier));
        // Removes the value again so that it does not linger in the hostless store.
        Device.Secrets.Delete("detached");
        using var again = HostAt(dir.Path);
        // Secrets are written when set: no save call was made before the first host closed.
        Assert.Equal("rex", Device.Secrets.Get("id"));
        Assert.Null(Device.Secrets.Get("detached"));
    }
}
