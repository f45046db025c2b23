using Pawbright.ActivitiesPass;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.DogBehaviour;
using Pawbright.Dogs;
using Pawbright.Foundation;
using Pawbright.Game.Tests.Startup;
using Pawbright.Home;
using Pawbright.Http;
using Pawbright.Park;
using Pawbright.Platform;
using Pawbright.Startup;
using Pawbright.Tasks;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Records;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RecordStatics
{
    public const string Name = "Record statics";
}

/// <summary>
/// A headless host whose device clock reads the server time, an empty registry and server-wide state, and
/// the managers the records call reset before and after each test.
/// </summary>
public abstract class RecordState : IDisposable
{
    protected static readonly DateTime Server = new(2024, 5, 1, 12, 0, 0);
    protected readonly List<string> calls = [];
    protected readonly TestDeviceClock device = new() { Now = new DateTimeOffset(Server, TimeSpan.Zero) };
    protected readonly HeadlessHost host;

    protected RecordState()
    {
        Reset();
        host = new HeadlessHost(device);
        BaseData.nowServerDateTime = Server;
    }

    public void Dispose()
    {
        host.Dispose();
        Reset();
        if (cacheDir is not null)
        {
            Native.useCache = Constants._userCache = false;
            try { Directory.Delete(cacheDir, true); } catch (IOException) { }
        }
        GC.SuppressFinalize(this);
    }

    string? cacheDir;

    /// <summary>Turns the offline cache on in a temporary data folder and opens the own player's cache.</summary>
    protected CacheMng OpenCache()
    {
        cacheDir = Path.Combine(Path.GetTempPath(), "pawbright-records-" + Guid.NewGuid().ToString("N"));
        Native.rwPath = cacheDir + "/";
        Native.useCache = Constants._userCache = true;
        CacheMng.i.Init("42");
        return CacheMng.i;
    }

    static void Reset()
    {
        DataFactory.LogoutGC();
        DataFactory.happyDict.Clear();
        DataFactory.happyDictFlg.Clear();
        DataFactory.otherDogsStateWhenEnterByDogId.Clear();
        BaseData.ResetServerState();
        Constants.OwnPlayer = null;
        Global.i = null;
        House.m_nCurFloor = 1;
        DogMgr.LogoutGC();
        DogMgr.mySltName = "";
        ParkMgr.LogoutGC();
        PermitMgr.LogoutGC();
        WelfareMgr.LogoutGC();
        TaskManager.LogoutGC();
        AchieveManager.ResetForTests();
        AnimationManager.LogoutGC();
        ItemFactory.LogoutGC();
        BagMgr.LogoutGC();
        CacheMng.LogoutGC();
        MsgConfirmUI.ResetForTests();
        NoticeUi.ResetForTests();
        Pawbright.Messages.MsgManager.ResetTextsForTests();
        SoundManager.LogoutGC();
        IPlatform.LogoutGC();
        Native.myPlat = MyPlat.ANDROID;
        Native.rwPath = "";
    }

    /// <summary>The device's local time.</summary>
    protected DateTime DeviceNow
    {
        set => device.Now = new DateTimeOffset(value, TimeSpan.Zero);
    }

    /// <summary>The root, visiting another house when <paramref name="home"/> is false, at a location.</summary>
    protected static Global Root(bool home = true, Locale loc = Locale.None)
    {
        var g = Global.i ?? new Global();
        g.IsMyRoom = home;
        g.loc = loc;
        Global.i = g;
        return g;
    }

    /// <summary>The alerts waiting for the confirm dialog, as id and parameters.</summary>
    protected static List<string> Alerts() =>
        [.. MsgConfirmUI.EarlyForTests.Select(m => (m.MsgId + " " + string.Join(",", m.ParamValues)).TrimEnd())];

    protected static string At(DateTime d) => d.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The own player, id 42, logged in at the server time.</summary>
    protected static UserData Me()
    {
        DataFactory.MyUserId = "42";
        var me = DataFactory.MyUserData!;
        me.LoginTime = Server;
        return me;
    }

    protected static GameData Dog(string owner, int dogId, int store = 1, int babyTime = GameData.BABY_GROWN_TIME)
    {
        var dog = new GameData();
        dog.Init(owner);
        dog.dogId = dogId;
        dog.store = store;
        dog.babyTime = babyTime;
        return dog;
    }

    /// <summary>The one-shot source of a scene camera, handed to the sound manager with effects on.</summary>
    protected AudioSource EffectSource()
    {
        host.RequireSystem<AudioSystem>().Sink = new RecordingAudioSink();
        var cam = new Node("cam");
        var music = cam.AddComponent<AudioSource>();
        var once = cam.AddComponent<AudioSource>();
        Constants.isEffectOn = true;
        SoundManager.Instance.SetCamSrc(music, once);
        return once;
    }

    /// <summary>The clips a source is playing.</summary>
    protected List<string> PlayedOn(AudioSource s) =>
        [.. host.RequireSystem<AudioSystem>().Voices.Where(v => v.Source == s).Select(v => v.Clip.Name)];

    /// <summary>A label under a window node.</summary>
    protected static UILabel Label(Node window, string name) => new Node(name, window).AddComponent<UILabel>();
}

/// <summary>A platform adapter that keeps what the game posted to it.</summary>
public sealed class RecordingPlatform(List<string> calls) : AndroidPlatform
{
    public override void PublishFeed(string feedId, IList<string> argus) => calls.Add(feedId + " " + string.Join(",", argus));

    public override void SetAchievements(int achieveId, int achieveLevel) => calls.Add($"achievement {achieveId} {achieveLevel}");
}
