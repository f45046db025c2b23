using Pawbright.ConfigData;
using Pawbright.Game.Tests.Http;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.MainScreen;
using Pawbright.Startup;
using Pawbright.Game.Tests.Startup;
using Pawbright.Tasks;

namespace Pawbright.Game.Tests.Session;

/// <summary>
/// The pipeline's fakes plus a clean session: hooks, caches, poller, downloads, a temporary data folder, and
/// a headless host whose platform keeps the preferences, secrets and device id in a folder of its own.
/// </summary>
public abstract class SessionState : PipelineState
{
    protected HeadlessHost Host => Windows.Host;
    protected override TimeProvider? DeviceClock => deviceClock;
    protected ProtectedStore Secrets => Host.RequireSystem<PlatformSystem>().Secrets;
    protected readonly string Dir = Path.Combine(Path.GetTempPath(), "pawbright-core-session-" + Guid.NewGuid().ToString("N"));
    readonly TestDeviceClock deviceClock = new() { Now = new DateTimeOffset(new DateTime(2026, 5, 1, 12, 0, 0), TimeSpan.Zero) };

    /// <summary>The device's local time, on the engine's device clock.</summary>
    protected DateTime Device
    {
        get => deviceClock.Now.DateTime;
        set => deviceClock.Now = new DateTimeOffset(value, TimeSpan.Zero);
    }

    protected SessionState()
    {
        Directory.CreateDirectory(Dir);
        Native.rwPath = Dir + "/";
        CacheMng.LogoutGC();
        Poller.ResetForTests();
        GameUtils.ResetDownloadsForTests();
        HTTPBase.ResetTransfersForTests();
        HeadImgManager.ClearForTests();
        LoginAction.LogoutGC();
        Checker.LogoutGC();
        TaskManager.isGuide = false;
        TaskManager.ResetTableForTests();
        TaskManager.complete = "";
        TaskManager.dailyComplete.Clear();
        LoadMgr.i.uId = LoadMgr.i.uPw = "";
        Native.useCache = Constants._userCache = false;
    }

    protected static bool CacheOn
    {
        set => Native.useCache = Constants._userCache = value;
    }

    /// <summary>A request as sent, with its reply parsed in.</summary>
    protected static JSONObject Replied(JSONObject sent, string reply)
    {
        sent.ParseRecdJosn(reply);
        return sent;
    }

    protected static UserData MeWithDog(int dogId = 3, int level = 9)
    {
        DataFactory.MyUserId = "1234";
        var me = DataFactory.MyUserData!;
        me.id = "1234";
        var dog = new GameData();
        dog.Init("1234");
        dog.dogId = dogId;
        dog.Level = level;
        dog.ApplyLevelBand();
        me.AddGameData(dog);
        return me;
    }

    public override void Dispose()
    {
        CacheMng.LogoutGC();
        Native.useCache = Constants._userCache = false;
        try { Directory.Delete(Dir, true); } catch (IOException) { }
        base.Dispose();
    }
}
