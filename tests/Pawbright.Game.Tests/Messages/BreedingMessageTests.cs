/*
 * Sends house messages through the alert queue and checks both the dialog shown and the requests
 * it leads to. Arrive queues a message and runs the pass; the tests then call the dialog's OkFunc
 * or CancelFunc by hand and read the outgoing requests with Sent. The player owns dog 3, "Mimi",
 * and that ownership decides whether a request message is acted on. Nothing reaches a server, as
 * the requests are inspected while still in HTTPClientManager's list.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using Pawbright.ConfigData;
using Pawbright.Dogs;
using Pawbright.Messages;
using Pawbright.Startup;

namespace Pawbright.Game.Tests.Messages;

/// <summary>The breeding and give-away messages of the house feed: what each asks, and only for a dog the player owns.</summary>
public sealed class BreedingMessageTests : IDisposable
{
    const string Me = "601", Asker = "602";

    public BreedingMessageTests()
    {
        MsgManager.LogoutGC();
        MsgConfirmUI.ResetForTests();
        DataFactory.LogoutGC();
        HTTPClientManager.LogoutGC();
        InterMng.LogoutGC();
        Global.i = new Global { isEnterGame = true };
        MsgManager.alertFlag = true;
        DataFactory.myUserId = Me;
        // The messages carry the name "Nana", so a dialog that says "Mimi" must have taken the
        // name from this record.
        DataFactory.GetData<UserData>(Me)!.AddGameData(new GameData { userId = Me, dogId = 3, Name = "Mimi" });
    }

    public void Dispose()
    {
        MsgManager.LogoutGC();
        MsgConfirmUI.ResetForTests();
        HTTPClientManager.LogoutGC();
        InterMng.LogoutGC();
        DataFactory.LogoutGC();
        Global.i = null;
    }

    /// <summary>
    /// Reads the private requestList by reflection, so renaming that field breaks these tests at
    /// run time and not at compile time. Values come in key order.
    /// </summary>
    static List<JSONObject> Sent(string m, string cmd)
    {
        var f = typeof(HTTPClientManager).GetField("requestList", BindingFlags.NonPublic | BindingFlags.Instance)!;
        return ((SortedDictionary<long, JSONObject>)f.GetValue(HTTPClientManager.i)!).Values
            .Where(j => j.GetSend<string>("m") == m && j.GetSend<string>("cmd") == cmd).ToList();
    }

    /// <summary>
    /// A missing key becomes an empty string, so an absent field shows up as a failed comparison
    /// and not as an exception. Numbers and strings compare alike.
    /// </summary>
    static string Field(JSONObject j, string k) => Convert.ToString(j.SendData.GetValueOrDefault(k), CultureInfo.InvariantCulture) ?? "";

    static void Arrive(string id, string param)
    {
        var m = new MsgData { MsgId = id, fromId = Asker };
        m.SetParamValues(param);
        MsgManager.alertList.Add(m);
        // The pass runs at once because the constructor has set both alertFlag and isEnterGame.
        MsgManager.AlertMsgData();
    }

    [Theory]
    // text id, parameters -> a dialog, its first value
    [InlineData("10121", "Nana|9|3|2", true, "Mimi")]
    [InlineData("10121", "Nana|9|4|2", false, null)]
    [InlineData("10139", "Nana|602|CODE|3", true, "Mimi")]
    [InlineData("10139", "Nana|602|CODE|8", false, null)]
    [InlineData("10139", "Nana|602|CODE|x", false, null)]
    public void A_request_about_a_dog_acts_only_for_an_own_dog_and_names_it_from_the_players_record(string id, string param, bool asks, string? named)
    {
        Arrive(id, param);
        var shown = MsgConfirmUI.EarlyForTests.Where(m => m.MsgId == id).ToList();
        Assert.Equal(asks, shown.Count == 1);
        if (asks) Assert.Equal(named, shown[0].ParamValues[0]);
        // A 10121 that is shown also sends one "m" "5" request. A 10139 sends none at this point,
        // and neither does a message about a dog the player lacks.
        Assert.Equal(asks && id == "10121" ? 1 : 0, Sent("m", "5").Count);
    }

    [Fact]
    public void Accepting_a_breeding_request_answers_for_the_own_dog_with_the_askers_dog_and_sets_the_pair_state()
    {
        Arrive("10121", "Nana|9|3|2");
        // In "Nana|9|3|2" the 9 is the asker's dog, the 3 the own dog and the 2 the pair state,
        // stored on arrival before any answer.
        Assert.Equal(2, InterMng.Instance.GetInterData(Me, 3, Asker, 9)!.baby);
        var dialog = MsgConfirmUI.EarlyForTests.Single();
        dialog.OkFunc!(dialog.OkParam);
        var sent = Assert.Single(Sent("i", "101"));
        Assert.Equal((Asker, "3", "9"), (Field(sent, "tu"), Field(sent, "di"), Field(sent, "tdi")));
        // The same dialog carries the refusal as well, so both callbacks can be checked on one
        // message.
        dialog.CancelFunc!(dialog.cancelParam);
        Assert.Single(Sent("i", "102"));
    }

    [Fact]
    public void Giving_a_dog_away_answers_with_the_code_and_the_dog_and_a_given_dog_is_fetched_once()
    {
        Arrive("10139", "Nana|602|CODE|3");
        var dialog = MsgConfirmUI.EarlyForTests.Single();
        dialog.OkFunc!(dialog.OkParam);
        var agreed = Assert.Single(Sent("bb", "5"));
        // The code "CODE" goes out as base64 in "sc" and has to be decoded before comparing.
        Assert.Equal((Asker, "CODE", "3"), (Field(agreed, "ui"), Encoding.UTF8.GetString(Convert.FromBase64String(Field(agreed, "sc"))), Field(agreed, "di")));

        Arrive("10141", "Nana|7|Gift");
        Arrive("10141", "Nana|3|Mimi");
        // Dog 7 is not owned and gets fetched. Dog 3 is already in the record, so its OkFunc sends
        // nothing and a single request remains.
        foreach (var m in MsgConfirmUI.EarlyForTests.Where(m => m.MsgId == "10141").ToList()) m.OkFunc!(m.OkParam);
        Assert.Equal("7", Field(Assert.Single(Sent("d", "13")), "di"));
    }

    [Fact]
    public void A_litter_message_is_not_shown_but_fetches_the_litter()
    {
        Arrive("10130", "abc123");
        // The message is consumed without a dialog; its one parameter goes straight out as the
        // uuid of the fetch.
        Assert.Empty(MsgConfirmUI.EarlyForTests);
        Assert.Equal("abc123", Field(Assert.Single(Sent("bb", "3")), "uuid"));
    }
}
