/*
 * Builds dogs on a headless host with a fixed clock and checks the older information window, the
 * giving back of a dog and the puppy marker. Dog fills the data, places the dog and steps once,
 * and the tests then open a window or touch a marker. Results are read from the window's fields,
 * from the dialog that is up or waiting, and from the queue of requests. The statics behind these
 * are reset before and after each test.
 */
using System.Numerics;
using System.Reflection;
using Pawbright.ConfigData;
using Pawbright.DogBehaviour;
using Pawbright.Engine;
using Pawbright.Game.Tests.DogBehaviour;
using Pawbright.Game.Tests.Windows;

namespace Pawbright.Game.Tests.Dogs;

/// <summary>The older dog information window on a built dog, and the puppy marker, on the headless host.</summary>
[Collection(WindowStatics.Name)]
public sealed class OldDogWindowsTests : IDisposable
{
    const string Me = "11";
    /// <summary>
    /// Set to the same moment as the server time in the constructor, so that device and server
    /// agree.
    /// </summary>
    readonly HandClock clock = new(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero));
    readonly HeadlessHost host;

    /// <summary>
    /// The host exists before anything else is touched, and the tables and templates are loaded
    /// only after Reset, which clears the tables.
    /// </summary>
    public OldDogWindowsTests()
    {
        host = new HeadlessHost(clock);
        Reset();
        DogTables.LoadBundled();
        CareTemplates.Register();
        ThinkBubble.Register();
        DataFactory.MyUserId = Me;
        BaseData.nowServerDateTime = new DateTime(2026, 5, 1, 12, 0, 0);
    }

    static void Reset()
    {
        DogTables.Clear();
        HTTPClientManager.LogoutGC();
        MsgConfirmUI.ResetForTests();
        BaseData.nowServerDateTime = DateTime.MinValue;
        InfoUi.i = null;
    }

    public void Dispose()
    {
        Reset();
        host.Dispose();
    }

    /// <summary>
    /// The level is set before its band is applied, and fill runs after both. A caller can
    /// therefore derive a need from the maximum, or override any default, before the dog is built.
    /// </summary>
    GameData Dog(int id, Action<GameData>? fill = null)
    {
        var d = DataFactory.GetData<GameData>(Me + "_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
        d.Name = "dog" + id;
        d.Level = 12;
        d.ApplyLevelBand();
        d.Health = GameData.MaxHealth;
        fill?.Invoke(d);
        DogMgr.BldDog(d, new Vector3(id * 40, 0, 0));
        host.Step();
        return d;
    }

    /// <summary>
    /// Reads the private request queue by reflection, so the field's name matters here. The values
    /// come in the order of their keys and are filtered by module and command.
    /// </summary>
    static List<JSONObject> Sent(string m, string cmd)
    {
        var f = typeof(HTTPClientManager).GetField("requestList", BindingFlags.NonPublic | BindingFlags.Instance)!;
        return ((SortedDictionary<long, JSONObject>)f.GetValue(HTTPClientManager.i)!).Values
            .Where(j => j.GetSend<string>("m") == m && j.GetSend<string>("cmd") == cmd).ToList();
    }

    /// <summary>
    /// Prefers the message in the open dialog, then the newest one still waiting, and gives null
    /// when there is neither.
    /// </summary>
    static string? Dialog() => MsgConfirmUI.i?.nowMsgData?.MsgId ?? MsgConfirmUI.EarlyForTests.LastOrDefault()?.MsgId;

    [Fact]
    public void The_window_shows_the_dogs_needs_as_low_middle_or_full_bars_and_keeps_to_its_dog()
    {
        var dog = Dog(2, d =>
        {
            d.Hunger = (int)(d.MaxHunger * 0.3f);
            d.Water = d.MaxWater;
            d.Clean = d.MaxClean / 2;
            d.Joyful = d.MaxJoyful;
        });
        var other = Dog(3);
        InfoUi.OpenUI(dog);
        var w = InfoUi.i!;
        w.ShowUI(InfoUi.TYPE_PROP);
        Assert.True(InfoUi.IsAct);
        Assert.Equal(["dog2", "Lv.12"], new[] { w.txtName!.Text, w.txtLevel!.Text });
        // hunger 0.3 low, water full, clean middle
        Assert.Equal((true, false, false), (w.lowBars[0]!.Node.ActiveSelf, w.midBars[0]!.Node.ActiveSelf, w.fullBars[0]!.Node.ActiveSelf));
        // The bars share one order: 0 is hunger, 1 water and 2 clean.
        Assert.True(w.fullBars[1]!.Node.ActiveSelf);
        Assert.True(w.midBars[2]!.Node.ActiveSelf);
        // Another dog's refresh changes nothing; the return button shows for an own dog other than dog 1.
        var before = w.barPers.ToArray();
        w.UpdateBar(other);
        Assert.Equal(dog, w.gameData);
        Assert.Equal(before, w.barPers);
        Assert.True(w.btnBack!.Node.ActiveSelf);
    }

    [Fact]
    public void The_details_page_names_the_dog_its_sex_birth_age_and_charm_and_the_window_hides_after_its_time()
    {
        // The age counts the day of birth too: the 29th, the 30th and the 1st make 3 days.
        var dog = Dog(2, d => (d.isBoy, d.dateCreate) = (false, new DateTime(2026, 4, 29)));
        InfoUi.OpenUI(dog);
        var w = InfoUi.i!;
        w.ShowUI(InfoUi.TYPE_DETAIL);
        Assert.Equal(["dog2", LocalLang.DogInfoConst.ARR_12, "2026-04-29", "3 " + LocalLang.DogInfoConst.STR_DAY], w.txtValArr.Take(4));
        Assert.Equal(LocalLang.DogInfoConst.ARR_6, w.txtDesArr[0]!.Text);
        Assert.True(w.btnName!.Node.ActiveSelf && w.btnSex!.Node.ActiveSelf);
        Assert.False(w.icons[0]!.Node.ActiveSelf);

        // Pages keep it open 20 seconds, then it closes by itself.
        host.RunFor(Constants.infoHideTimes[2] - 1);
        Assert.True(InfoUi.IsAct);
        host.RunFor(2);
        Assert.False(InfoUi.IsAct);
        Assert.Null(w.gameData);
    }

    [Fact]
    public void A_fostered_dog_is_given_back_only_after_its_confirmation()
    {
        var dog = Dog(2);
        // The component is made by hand with only its dog set, since giving back needs nothing
        // else of the window.
        var w = new Node("InfoUI").AddComponent<InfoUi>();
        w.gameData = dog;
        w.TakeDogBack();
        Assert.Equal("10189", Dialog());
        // The question alone must send nothing.
        Assert.Empty(Sent("u", "18"));
    }

    [Theory]
    // minutes until the birth, in the own house -> the dialog; its OK sends the birth
    [InlineData(0, "10128")]
    [InlineData(30, null)]
    public void A_puppy_marker_asks_before_opening_the_birth_and_only_when_the_litter_is_due(int babyTime, string? dialog)
    {
        var dog = Dog(2, d => d.babyTime = babyTime);
        var marker = new Node("BabyIcon").AddComponent<BabyIcon>();
        marker.dogName = dog.key;
        marker.FingerBegin(new FingerTouch { position = new Vector2(300, 300) });
        Assert.Equal(dialog, Dialog());
        if (dialog is null) return;
        // Calls the dialog's OK handler directly. The case that is not due has already returned,
        // having no dialog to confirm.
        marker.OkFunc(null);
        var sent = Assert.Single(Sent("i", "104"));
        // The request carries only the dog's number, "2" out of the key "11_2".
        Assert.Equal("2", sent.GetSend<string>("di"));
    }
}
