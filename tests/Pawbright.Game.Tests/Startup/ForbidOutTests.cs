using Pawbright.ConfigData;
using Pawbright.Startup;

namespace Pawbright.Game.Tests.Startup;

public sealed class ForbidOutTests : IDisposable
{
    readonly List<string> notes = [];

    public ForbidOutTests()
    {
        DataFactory.LogoutGC();
        Global.noteFormat = (text, _) => notes.Add(text);
    }

    public void Dispose()
    {
        DataFactory.LogoutGC();
        Global.noteFormat = null;
        Global.dogState = null;
        Global.activeDogKey = () => DataFactory.MyGameData?.key ?? "";
    }

    // The acting dog is dog 2, not the main dog 1; only its own state may keep the player in.
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, true)]
    [InlineData(true, true, false, true)]
    [InlineData(false, false, true, false)]
    public void Only_the_acting_dog_sick_or_asleep_keeps_the_player_home(bool sick, bool asleep, bool mainSick, bool forbid)
    {
        DataFactory.MyUserId = "1001";
        var me = DataFactory.GetData<UserData>("1001")!;
        me.mainDog = 1;
        var main = me.GetGameData(1);
        var acting = me.GetGameData(2);
        main.Health = mainSick ? 0 : GameData.MaxHealth;
        acting.Health = sick ? 0 : GameData.MaxHealth;
        Global.activeDogKey = () => acting.key;
        Global.dogState = key => asleep && key == acting.key ? "sleep" : "idle";

        Assert.Equal(forbid, Global.IsForbidOut());
        Assert.Equal(forbid ? [sick ? LocalLang.DogMsg.SICK : LocalLang.DogMsg.SLEEP] : [], notes);
    }
}
