using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Http;

namespace Pawbright.Game.Tests.Records;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RecordStatics
{
    public const string Name = "Record statics";
}

/// <summary>Empties the registry, the server-wide state and the hooks before and after each test.</summary>
public abstract class RecordState : IDisposable
{
    protected static readonly DateTime Server = new(2024, 5, 1, 12, 0, 0);
    protected readonly List<string> calls = [];

    protected RecordState()
    {
        Reset();
        BaseData.nowServerDateTime = Server;
        DataHooks.DeviceNow = () => Server;
    }

    public void Dispose()
    {
        Reset();
        GC.SuppressFinalize(this);
    }

    static void Reset()
    {
        DataFactory.LogoutGC();
        DataFactory.happyDict.Clear();
        DataFactory.happyDictFlg.Clear();
        DataFactory.otherDogsStateWhenEnterByDogId.Clear();
        BaseData.ResetServerState();
        DataHooks.Reset();
        Constants.OwnPlayer = null;
    }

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
}
