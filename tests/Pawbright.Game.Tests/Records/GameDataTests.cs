/*
 * Exercises the dog record GameData: a test writes a property or calls a method, then reads back
 * the stored value and the side effects in static managers, such as task counts, window bars,
 * notices, dropped experience and the cache. Most dogs come from Fed, which builds on
 * RecordState.Dog and applies the level band that sets the maxima. Tests that tell the own dog
 * from a visitor's call Me first, which makes player 42 the own player. Several effects need
 * inited to be true, so tests set starting values before switching it on.
 */
using System.Numerics;
using Pawbright.ConfigData;
using Pawbright.Dogs;
using Pawbright.DogBehaviour;
using Pawbright.Foundation;
using Pawbright.Home;
using Pawbright.Http;
using Pawbright.Messages;
using Pawbright.Platform;
using Pawbright.Tasks;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Records;

/// <summary>
/// DogMgr, PermitMgr, DataFactory and the like are process-wide statics, so the collection turns
/// parallel runs off; otherwise another test could change them between the resets RecordState does
/// before and after a test.
/// </summary>
[Collection(RecordStatics.Name)]
public sealed class GameDataTests : RecordState
{
    /// <summary>
    /// State 3 ends near 30 percent and state 1 begins at 80 percent. Exactly at 30 percent float
    /// rounding decides: 120 of 400 is still state 3, but 150 of 500 is already state 2, so integer
    /// arithmetic would not give the same answers.
    /// </summary>
    [Theory]
    [InlineData(100, 30, 3)]
    [InlineData(100, 31, 2)]
    [InlineData(100, 79, 2)]
    [InlineData(100, 80, 1)]
    [InlineData(200, 60, 3)]
    [InlineData(200, 61, 2)]
    [InlineData(350, 105, 3)]
    [InlineData(350, 106, 2)]
    [InlineData(400, 120, 3)]
    [InlineData(400, 121, 2)]
    [InlineData(125, 99, 2)]
    [InlineData(125, 100, 1)]
    [InlineData(500, 149, 3)]
    [InlineData(500, 150, 2)]
    public void Need_states_use_float_ceilings(int max, int now, int state) => Assert.Equal(state, GameData.GetNowState(now, max));

    /// <summary>
    /// With a maximum of 150 the four states allow 100, 80, 30 and 0 percent.
    /// </summary>
    [Theory]
    [InlineData(1, 150, 150)]
    [InlineData(2, 150, 120)]
    [InlineData(3, 150, 45)]
    [InlineData(4, 150, 0)]
    public void Joy_cap_of_a_state(int state, int max, int cap) => Assert.Equal(cap, GameData.GetMaxVal(state, max));

    /// <summary>
    /// Level has to be set before ApplyLevelBand, which derives the maxima from it. The default
    /// level 1 gives maxima of 100 hunger, 100 water and 300 clean; dog id 1 makes the key "42_1"
    /// or "7_1".
    /// </summary>
    static GameData Fed(string owner = "42", int level = 1)
    {
        var d = Dog(owner, 1);
        d.Level = level;
        d.ApplyLevelBand();
        return d;
    }

    /// <summary>
    /// Hunger 50 of 100 is state 2, which caps joy at 120 of 150. The write to Hunger itself lowers
    /// joy, from 140 to 120, and leaves a joy of 100 alone.
    /// </summary>
    [Theory]
    [InlineData(140, 120)]
    [InlineData(100, 100)]
    public void A_common_need_caps_joy(int joy, int after)
    {
        var d = Fed();
        d.Joyful = joy;
        d.Hunger = 50;
        Assert.Equal(after, d.Joyful);
    }

    [Fact]
    public void A_full_need_counts_its_task_on_every_write()
    {
        // Level 25 allows 300 hunger, 200 water and 500 clean. Before inited is set, a write is
        // clamped but counts nothing.
        Me();
        PermitMgr.missionCounts.Clear();
        var d = Fed(level: 25);
        d.Hunger = 500;
        Assert.Equal(300, d.Hunger);
        Assert.Empty(PermitMgr.missionCounts);

        // Hunger is written at its maximum twice and counts twice, though the second write changes
        // nothing. Water 999 counts after clamping to 200, and -4 becomes 0 without counting.
        d.inited = true;
        d.Hunger = 500;
        d.Hunger = 300;
        d.Water = 999;
        d.Clean = 500;
        d.Hunger = -4;
        Assert.Equal(new Dictionary<int, int> { [10001] = 2, [10002] = 1, [10003] = 1 }, PermitMgr.missionCounts);
        Assert.Equal(0, d.Hunger);

        // A dog of another owner reaches its maximum as well, but adds nothing to the player's
        // tasks.
        PermitMgr.missionCounts.Clear();
        var visitor = Fed(owner: "7");
        visitor.inited = true;
        visitor.Hunger = 500;
        Assert.Empty(PermitMgr.missionCounts);
    }

    [Fact]
    public void The_open_info_window_shows_the_bars_of_its_dog_only()
    {
        // The two dogs differ by key, "42_1" and "7_1", and NowGameKey picks the one the window
        // follows.
        Me();
        var d = Fed(level: 25);
        var other = Fed(owner: "7");
        var window = new Node("PetsInfoUI");
        var hunger = new Node("barHunger", window).AddComponent<UIProgressBar>();
        var joy = new Node("barJoy", window).AddComponent<UIProgressBar>();
        window.AddComponent(new PetsInfoUI { barHunger = hunger, barJoy = joy });
        PetsInfoUI.NowGameKey = d.key;

        // Bars hold a fraction: 150 of 300 hunger and 75 of 150 joy both give 0.5. The other dog's
        // 10 of 100 would show as 0.1 if it reached the bar.
        d.Hunger = 150;
        Assert.Equal(0.5f, hunger.Value, 3);
        other.Hunger = 10;
        Assert.Equal(0.5f, hunger.Value, 3);
        d.Joyful = 75;
        Assert.Equal(0.5f, joy.Value, 3);

        // With the window inactive a full hunger would move the bar to 1, so staying at 0.5 shows
        // that the write skipped it.
        window.SetActive(false);
        d.Hunger = 300;
        Assert.Equal(0.5f, hunger.Value, 3);
    }

    /// <summary>
    /// Joy 150, 100 and 20 of 150 are states 1, 2 and 3. State 2 clears the face to an empty
    /// string, and health 60 makes even full joy look sad.
    /// </summary>
    [Theory]
    [InlineData(150, 100, "f_happy")]
    [InlineData(100, 100, "")]
    [InlineData(20, 100, "f_sad")]
    [InlineData(150, 60, "f_sad")]
    public void A_joy_change_shows_the_face_of_its_state(int joy, int health, string face)
    {
        // Health is written before the script is registered under the dog's key, so the face can
        // come only from the joy write.
        var d = Fed();
        d.Health = health;
        var script = new Node("42_1").AddComponent(new BaseDogScript { gameData = d, face = "unset" });
        DogMgr.i.dogs["42_1"] = script.Node;
        d.Joyful = joy;
        Assert.Equal(face, script.face);
    }

    /// <summary>
    /// The joy maximum does not come from the level band: a bare GameData already has 150.
    /// </summary>
    [Fact]
    public void Joy_is_clamped_and_its_maximum_defaults()
    {
        var d = Fed();
        d.Joyful = -5;
        Assert.Equal(0, d.Joyful);
        d.Joyful = 999;
        Assert.Equal(150, d.Joyful);
        Assert.Equal(150, new GameData().MaxJoyful);
    }

    /// <summary>
    /// Hunger 50 of 100 caps joy at 120. Joy 118 is below the cap, so the whole 5 is added and
    /// gives 123; from there AddJoyFul refuses. The first refusal shows the hunger icon, and after
    /// it is hidden a second refusal does not bring it back or queue another notice.
    /// </summary>
    [Fact]
    public void Petting_passes_the_cap_once_then_tells_once()
    {
        // The reset empties message texts and the notice banner, so both are set up here. Without
        // loaded texts the banner comparison could match two empty strings, which the non-empty
        // check rules out.
        MsgManager.xml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml/lang/cn/msg_prop.xml"));
        NoticeUi.Build(null);
        var banner = NoticeUi.i!;
        host.Step();
        var d = Fed();
        var scene = new Node("42_1");
        var script = scene.AddComponent(new BaseDogScript { gameData = d });
        DogMgr.i.dogs["42_1"] = scene;
        d.Hunger = 50;
        d.Water = 100;
        d.Clean = 300;
        d.Joyful = 118;
        Assert.True(d.AddJoyFul(5));
        Assert.Equal(123, d.Joyful);
        Assert.False(d.AddJoyFul(5));
        Assert.Equal(BaseDogScript.ICON_HUNGER, script.thinkIcon);
        script.HideThinkNow();
        Assert.False(d.AddJoyFul(5));
        Assert.Null(script.thinkIcon);
        var text = MsgManager.GetMsgContent("10018", null);
        Assert.NotEqual("", text);
        Assert.Equal(text, banner.txt_content!.Text);
        Assert.Empty(banner.cacheTxss);
    }

    /// <summary>
    /// All needs are full, so joy may climb from 100 to 140. Three pettings add up to 30 and drop
    /// nothing; the fourth reaches 40, drops experience and puts the dog's counter back to 0.
    /// </summary>
    [Fact]
    public void A_visited_dog_drops_experience_after_enough_joy()
    {
        // The drop point comes from the node registered under "7_1", raised by 40: (5, 0, -3)
        // becomes (5, 40, -3).
        Me();
        var d = Fed(owner: "7");
        DogMgr.i.dogs["7_1"] = new Node("7_1") { Position = new Vector3(5, 0, -3) };
        d.Hunger = 100;
        d.Water = 100;
        d.Clean = 300;
        d.Joyful = 100;
        for (var i = 0; i < 3; i++) d.AddJoyFul(10);
        Assert.Empty(ItemFactory.droppedExp);
        d.AddJoyFul(10);
        Assert.Equal([(new Vector3(5, 40, -3), 1, 3)], ItemFactory.droppedExp);
        Assert.Equal(0, DataFactory.happyDict["7_1"]);
    }

    /// <summary>
    /// The feed goes out when health below the maximum is set to exactly 100. A write of 120 is
    /// stored as 100 but publishes nothing, and neither does 100 to 100.
    /// </summary>
    [Theory]
    [InlineData(50, 100, true, 100)]
    [InlineData(50, 120, false, 100)]
    [InlineData(100, 100, false, 100)]
    [InlineData(50, -1, false, 0)]
    public void Recovering_health_publishes_a_feed(int from, int to, bool feed, int stored)
    {
        // The feed carries the name of the player's main dog, a separate record from d. The
        // starting health is written before inited is set, so it cannot publish.
        var me = Me();
        var main = me.mainDogData;
        main.Name = "Rex";
        AndroidPlatform.instance = new RecordingPlatform(calls);
        var d = Fed();
        d.Health = from;
        d.inited = true;
        d.Health = to;
        Assert.Equal(stored, d.Health);
        Assert.Equal(feed ? ["dog_rehabilitation Rex"] : [], calls);
    }

    /// <summary>
    /// The "di" entry of 99 is skipped, or it would win every row. With no other entries purity
    /// becomes 100, and a stored 70 is not lowered by a 30.
    /// </summary>
    [Theory]
    [InlineData(0, 60, "a", "30", "b", "60")]
    [InlineData(0, 100)]
    [InlineData(70, 70, "a", "30")]
    public void Purity_takes_the_largest_value(int start, int expected, params string[] pairs)
    {
        var d = new GameData { xt = start };
        var table = new Dictionary<string, object?> { ["di"] = "99" };
        for (var i = 0; i < pairs.Length; i += 2) table[pairs[i]] = pairs[i + 1];
        d.ParseXT(table);
        Assert.Equal(expected, d.xt);
    }

    /// <summary>
    /// Unlike the lenient reply records, an unreadable number here throws instead of counting as 0.
    /// </summary>
    [Fact]
    public void Purity_refuses_malformed_values() =>
        Assert.Throws<FormatException>(() => new GameData().ParseXT(new Dictionary<string, object?> { ["a"] = "x" }));

    /// <summary>
    /// Levels 24 and 25 lie in different bands, so one level changes all the maxima and the size.
    /// The clone must carry the band's values, as the test does not apply the band to it.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 100, 300, 0.6f, 1)]
    [InlineData(10, 150, 125, 350, 0.7f, 2)]
    [InlineData(19, 200, 150, 400, 0.8f, 3)]
    [InlineData(24, 250, 175, 450, 0.9f, 4)]
    [InlineData(25, 300, 200, 500, 1.0f, 5)]
    public void Level_bands(int level, int hunger, int water, int clean, float scale, int scaleLvl)
    {
        var d = Fed(level: level);
        Assert.Equal((hunger, water, clean, scale, scaleLvl), (d.MaxHunger, d.MaxWater, d.MaxClean, d.Scale, d.scaleLvl));
        var copy = d.Clone();
        Assert.Equal((hunger, scale), (copy.MaxHunger, copy.Scale));
    }

    /// <summary>
    /// Level 40 would mean size 1.0, but with isGrow off lvlGrowNone decides: 24 gives 0.9. Both
    /// are set after the band was applied, so Scale has to respect them without another
    /// ApplyLevelBand call.
    /// </summary>
    [Theory]
    [InlineData(24, 0.9f)]
    [InlineData(25, 1.0f)]
    [InlineData(9, 0.6f)]
    public void A_dog_that_stopped_growing_keeps_its_size(int lvl, float scale)
    {
        var d = Fed(level: 40);
        d.isGrow = false;
        d.lvlGrowNone = lvl;
        Assert.Equal(scale, d.Scale);
    }

    /// <summary>
    /// Levels are kept within 1 to 100.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(150, 100)]
    [InlineData(50, 50)]
    public void Level_is_clamped(int set, int stored)
    {
        var d = new GameData { Level = set };
        Assert.Equal(stored, d.Level);
    }

    /// <summary>
    /// DogExp is written as a total but read as the part above the level's threshold,
    /// EXP_VALS[level - 1]. AddExp returns the new total, 60 + 10 = 70. Taking away 200 leaves
    /// allExp at 0 while the cache receives the unclamped -130.
    /// </summary>
    [Fact]
    public void Experience_within_the_level()
    {
        // The cache is opened for player 42 before the first write, so that write can be read
        // back; a visitor's dog leaves the entry untouched.
        Me();
        var cache = OpenCache();
        var d = Fed(level: 3);
        d.DogExp = 60;
        Assert.Equal(60, cache.GetDogData(1, "e"));
        Assert.Equal(60 - Constants.EXP_VALS[2], d.DogExp);
        Assert.Equal(Constants.EXP_VALS[3] - Constants.EXP_VALS[2], d.MaxExp);
        Assert.Equal(70, d.AddExp(10));
        Assert.Equal(70, cache.GetDogData(1, "e"));
        d.AddExp(-200);
        Assert.Equal(0, d.allExp);
        Assert.Equal(-130, cache.GetDogData(1, "e"));
        var visitor = Fed(owner: "7");
        visitor.DogExp = 5;
        Assert.Equal(-130, cache.GetDogData(1, "e"));
    }

    /// <summary>
    /// Owner and dog id make up the key; a different name does not break equality.
    /// </summary>
    [Fact]
    public void Key_and_equality()
    {
        var a = Dog("42", 3);
        var b = Dog("42", 3);
        b.Name = "other";
        Assert.Equal("42_3", a.key);
        Assert.Equal(a, b);
        Assert.NotEqual(a, Dog("42", 4));
    }

    [Theory]
    [InlineData(20000, "+1", true)]
    [InlineData(20000, "-1", false)]
    [InlineData(9999, "+1", false)]
    [InlineData(20000, "", false)]
    public void Care_ends_on_the_game_clock(int careId, string hours, bool cared)
    {
        // The device runs three years behind the server. Judged by it, a care time one hour before
        // server time would still lie ahead and the "-1" row would count as cared.
        DeviceNow = Server.AddYears(-3);
        var d = new GameData
        {
            careId = careId,
            careTime = hours.Length == 0 ? "" : At(Server.AddHours(int.Parse(hours, System.Globalization.CultureInfo.InvariantCulture))),
        };
        Assert.Equal(cared, d.isCared);
        d.ResetCare();
        Assert.False(d.isCared);
        Assert.Equal(("", 0, At(Server)), (d.careUID, d.careId, d.careTime));
    }

    /// <summary>
    /// The position picks an id from relationArr, and the id picks the name: position 1 is "5",
    /// which is "Bo". An empty id, a position past the end and a record without relatives give an
    /// empty string.
    /// </summary>
    [Fact]
    public void Relatives_names_by_position()
    {
        var d = new GameData { relationArr = ["1", "5", ""], rlName = new() { ["5"] = "Bo" } };
        Assert.Equal("Bo", d.GetRelaName(1));
        Assert.Equal("", d.GetRelaName(2));
        Assert.Equal("", d.GetRelaName(7));
        Assert.Equal("", new GameData().GetRelaName(0));
    }
}
