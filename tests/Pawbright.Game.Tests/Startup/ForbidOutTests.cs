using Pawbright.ConfigData;
using Pawbright.Game.Tests.Windows;
using Pawbright.Startup;

namespace Pawbright.Game.Tests.Startup;

[Collection(WindowStatics.Name)]
public sealed class ForbidOutTests : WindowTestBase
{
    readonly NoticeUi banner;

    public ForbidOutTests()
    {
        DataFactory.LogoutGC();
        DogMgr.LogoutGC();
        NoticeUi.Build(parent.Node.FindChild("LayerTop"));
        banner = NoticeUi.i!;
        host.Step();
    }

    public override void Dispose()
    {
        DataFactory.LogoutGC();
        DogMgr.LogoutGC();
        base.Dispose();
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
        DogMgr.myNowActName = acting.key;
        DataFactory.GetData<CmdData>(acting.key)!.Now = Running(asleep ? "sleep" : "idle");
        DataFactory.GetData<CmdData>(main.key)!.Now = Running("sleep");

        Assert.Equal(forbid, Global.IsForbidOut());
        host.Step();
        // Asleep, the notice says until when: the night's sleep ends at seven.
        var text = forbid ? sick ? LocalLang.DogMsg.SICK : acting.Name + "正在睡觉，07:00醒来后才能出门。" : "";
        Assert.Equal(text, banner.txt_content!.Text ?? "");
    }

    [Fact]
    public void Without_an_active_dog_nothing_keeps_the_player_home()
    {
        DataFactory.MyUserId = "1001";
        var me = DataFactory.GetData<UserData>("1001")!;
        me.mainDog = 1;
        me.GetGameData(1).Health = 0;
        Assert.False(Global.IsForbidOut());
    }

    // A command object whose row bears the name, as the state machine would have installed it.
    static CmdBehavBase Running(string cmd) => new() { cmdBaseData = new CmdBaseData { Name = cmd } };
}
