using System.Globalization;
using System.Numerics;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.MarketAuction;
using Pawbright.Messages;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Messages;

/// <summary>The world broadcasts through the real root: the entry's fetch, the marquee's timing, an own broadcast cutting in, unknown texts skipped.</summary>
[Collection(GameClientStatics.Name)]
public sealed class BroadcastRoadTests
{
    static string B(string s) => Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(s));

    [Fact]
    public async Task Broadcasts_scroll_in_their_time_an_own_one_cuts_in_and_an_unknown_text_is_skipped()
    {
        long me = 0, bob = 0, unknown = 0, told = 0;
        await using var c = await GameClient.StartAsync(g =>
        {
            g.Server.Handshake.ShowWorldMsg = "1";
            me = Adoption.WithDog(g);
            ParkFixtures.Set(g.Server, me, "Ann", 20, 3000, 0, 0);
            bob = ParkFixtures.Other(g.Server, "Bob", 5);
            // Too old to show.
            WorldMsgModule.Post(g.Server.Db, "10092|Old", g.ServerNow.AddMinutes(-16));
            unknown = WorldMsgModule.Post(g.Server.Db, "99999|nobody", g.ServerNow);
            told = WorldMsgModule.Post(g.Server.Db, "10092|Bob", g.ServerNow);
        });
        c.EnterGame().Settle();
        var marquee = BrodcastUI.i!;
        // The walk from the last row: "Bob" first, the unknown text after it.
        Assert.True(marquee.isPlaying);
        Assert.Equal((int)told, marquee.nowPlayingId);
        Assert.Equal("Bob的留言板暂时不能留言。", marquee.sysMsg!.Text);
        Assert.True(marquee.strip!.ActiveInHierarchy);
        Assert.Equal([(int)unknown], WorldMsgMng.i.worldDataList.Select(m => m.id));
        Assert.Equal((int)told, Pawbright.Engine.Preferences.GetInt(WorldMsgMng.WORLD_MSG_MAX_ID));

        // A gift naming the player cuts in at once.
        var own = WorldMsgModule.Post(c.Server.Db, string.Join('|', WorldMsgModule.GiftSent, "Ann", B("Bob"), "nogift", me.ToString(CultureInfo.InvariantCulture),
            bob.ToString(CultureInfo.InvariantCulture)), c.ServerNow);
        GiftManager.FreshWorldMsg();
        c.Settle();
        Assert.Equal((int)own, marquee.nowPlayingId);
        Assert.StartsWith("Ann送给Bob", marquee.sysMsg.Text, StringComparison.Ordinal);
        var chars = new StringInfo(marquee.sysMsg.Text).LengthInTextElements;

        // It moves at one steady speed from the start position.
        float X() => marquee.sysMsg!.Node.LocalPosition.X;
        var x0 = X();
        c.Frames(30);
        var x1 = X();
        c.Frames(30);
        var x2 = X();
        Assert.InRange(x0, 170f, 180f);
        Assert.True(x1 < x0);
        Assert.Equal(x1 - x0, x2 - x1, 0.5f);

        // It ends after (180 + 20·L) × 0.012 s; the interrupted one is not resumed and the unknown text gives way.
        c.Frames((int)((180 + 20 * chars) * 0.012f * 60) - 90);
        Assert.True(marquee.isPlaying);
        c.Frames(60);
        Assert.False(marquee.isPlaying);
        Assert.False(marquee.strip.ActiveInHierarchy);
        Assert.Empty(WorldMsgMng.i.worldDataList);
        Assert.Equal(new Vector3(-180 - 20 * chars, 0, 0), marquee.sysMsg.Node.LocalPosition with { Y = 0, Z = 0 });

        // The same rows again bring nothing new.
        GiftManager.FreshWorldMsg();
        c.Settle();
        Assert.False(marquee.isPlaying);
    }

    [Theory]
    [InlineData(10, -380f, 4.56f)]
    [InlineData(1, -200f, 2.4f)]
    public void A_text_ends_past_the_strip_after_its_length(int chars, float x, float seconds)
    {
        var (to, duration) = BrodcastUI.Scroll(new Vector3(-180, 0, 0), chars);
        Assert.Equal(x, to.X, 3);
        Assert.Equal(seconds, duration, 3);
    }
}
