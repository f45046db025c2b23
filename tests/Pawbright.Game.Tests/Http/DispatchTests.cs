/*
 * Checks how a server reply travels from the module key to its handler and on into the player's
 * data. Some tests hand a parsed reply straight to DoProcess; the last one sends messages through
 * the queue and runs frames. A reply with rm 0 takes the success step and then the money block,
 * while another value leads to the failure path. ActionMap, BeanFactory and the user data are
 * static, so the tests share a collection and one that changes the map resets it.
 */
using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Http;

namespace Pawbright.Game.Tests.Http;

[Collection(HttpStatics.Name)]
public class DispatchTests : PipelineState
{
    /// <summary>
    /// Three different starting balances make it visible which one a reply changed or left alone.
    /// </summary>
    UserData Me()
    {
        DataFactory.MyUserId = "1234";
        var me = DataFactory.MyUserData!;
        me.gameMoney = 7;
        me.rmbMoney = 8;
        me.bindRMB = 9;
        return me;
    }

    /// <summary>
    /// The reply is parsed into the request object itself, so handlers can be run without any
    /// exchange.
    /// </summary>
    static JSONObject Reply(string m, string json)
    {
        var jo = Request(m);
        jo.ParseRecdJosn(json);
        return jo;
    }

    /// <summary>
    /// A value that is not a number (abc, or an array) leaves its own balance alone, and an md that
    /// is not an object is ignored whole.
    /// </summary>
    [Theory]
    [InlineData("{\"rmb\":\"5\",\"gm\":\"100\"}", 100, 5, 9)]
    [InlineData("{\"rmb\":\"5\",\"gm\":\"100\",\"bind_rmb\":\"3\"}", 100, 5, 3)]
    [InlineData("{\"gm\":\"abc\",\"rmb\":[1]}", 7, 8, 9)]
    [InlineData("{}", 7, 8, 9)]
    [InlineData("\"md\"", 7, 8, 9)]
    public void The_money_block_sets_only_the_balances_it_names_after_the_success_step(string md, int gm, int rmb, int bind)
    {
        var me = Me();
        var handler = new RecordingAction();
        // Starts at -1 so that a success step that never ran fails the check; 7 proves the step
        // ran before the new money was written.
        int seenGm = -1;
        handler.OnSuccess = _ => seenGm = me.gameMoney;
        handler.DoProcess(Reply("d", "{\"rm\":\"0\",\"md\":" + md + "}"));
        Assert.Equal(7, seenGm);
        Assert.Equal((gm, rmb, bind), (me.gameMoney, me.rmbMoney, me.bindRMB));
    }

    [Fact]
    public void A_failure_keeps_the_money_and_takes_the_server_time()
    {
        var me = Me();
        var handler = new RecordingAction();
        // The clock is read even though the call failed, while the md block beside it is ignored.
        handler.DoProcess(Reply("d", "{\"rm\":\"1\",\"now_server_time\":\"2026-03-04 05:06:07\",\"md\":{\"gm\":\"1\"}}"));
        Assert.Equal(["process", "fail"], handler.Steps);
        Assert.Equal(7, me.gameMoney);
        Assert.Equal(new DateTime(2026, 3, 4, 5, 6, 7), BaseData.nowServerDateTime);
        Assert.True(Pawbright.Startup.Global.i!.hasChangeServerTime);
        Assert.Equal("1", handler.retMsg);
    }

    [Fact]
    public void Logged_in_elsewhere_shows_its_text_and_runs_no_failure_step()
    {
        var handler = new RecordingAction();
        handler.DoProcess(Reply("d", "{\"rm\":\"1\",\"ret_type\":\"1000002\"}"));
        Assert.Equal(["process"], handler.Steps);
        Assert.Equal([LocalLang.LOGIN_OTHER_CLIENT], Tips);
    }

    [Fact]
    public void Every_module_key_reaches_a_handler_that_keeps_the_common_steps()
    {
        var keys = ActionMap.Keys.Concat(BeanFactory.Managers.Keys).Distinct().ToList();
        // The count is pinned, so adding or removing a module key means changing it here.
        Assert.Equal(58, keys.Count);
        var me = Me();
        // These handlers run their own steps in place of the common ones.
        string[] ownSteps = ["l", "ud", "e", "st", "u", "sh", "cs", "chestsnew", "at"];
        foreach (var key in keys)
        {
            var action = Assert.IsAssignableFrom<AbstractBaseAction>(BeanFactory.GetAction(key));
            // For these keys only the lookup and the handler's type are checked.
            if (ownSteps.Contains(key)) continue;
            // The key's length serves as the money, so tree must leave a balance of 4.
            action.DoProcess(Reply(key, "{\"rm\":\"0\",\"md\":{\"gm\":\"" + key.Length + "\"}}"));
            Assert.Equal(key.Length, me.gameMoney);
        }
        Assert.Null(BeanFactory.GetAction("nope"));
    }

    [Fact]
    public void A_handler_instance_lives_until_logout()
    {
        var first = BeanFactory.GetAction("tree");
        Assert.Same(first, BeanFactory.GetAction("tree"));
        BeanFactory.LogoutGC();
        // After logout the lookup gives null until Start runs again, and then it builds a new
        // instance.
        Assert.Null(BeanFactory.GetAction("tree"));
        BeanFactory.Start();
        Assert.NotSame(first, BeanFactory.GetAction("tree"));
    }

    [Fact]
    public void Only_a_stand_in_key_may_be_replaced()
    {
        ActionMap.ResetForTests();
        ActionMap.AddAction("petsback", typeof(RecordingAction));
        Assert.Equal(typeof(RecordingAction), ActionMap.GetType("petsback"));
        // The first replacement used up the key's one change, so a second is refused. A type that
        // is not an action fails with a different exception.
        Assert.Throws<InvalidOperationException>(() => ActionMap.AddAction("petsback", typeof(ModuleAction)));
        Assert.Throws<ArgumentException>(() => ActionMap.AddAction("x", typeof(string)));
        ActionMap.ResetForTests();
    }

    /// <summary>
    /// Pairs alternate name and value after the module and command; null adds nothing.
    /// </summary>
    [Theory]
    [InlineData(new object[] { "i", 7 }, "m=d&cmd=3&i=7")]
    [InlineData(null, "m=d&cmd=3")]
    public void Requests_are_built_from_module_command_and_pairs(object[]? pairs, string body) =>
        Assert.Equal(body, System.Text.Encoding.UTF8.GetString(GameUtils.GetJSONObject("d", 3, pairs).PostData));

    [Fact]
    public void A_throwing_handler_does_not_stop_the_queue()
    {
        var bad = Handler("d");
        bad.OnSuccess = _ => throw new NullReferenceException();
        var good = Handler("e");
        GameUtils.SendMsg("d", "1");
        GameUtils.SendMsg("e", "1");
        // These frames let the queue send both requests. The replies then arrive in sending order,
        // so the throwing handler runs before the good one.
        Frames(3);
        foreach (var x in Sent) x.Reply("{\"rm\":\"0\"}");
        Frames(3);
        Assert.Equal(["process", "success"], good.Steps);
    }
}
