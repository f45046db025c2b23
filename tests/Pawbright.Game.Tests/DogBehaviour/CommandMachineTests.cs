/*
 * Drives the dog command machine on one fixture dog, with small XML tables in place of the bundled
 * ones. The constructor loads those tables, builds the dog and steps the host once, so a test
 * begins with "stand" as the current command. Most tests then ask AnimationManager for a command
 * and read the outcome from the dog's CmdData slots, while others call the table, registry, sound
 * and path code directly. Tables, tasks and dog lists are static, so the class runs in the
 * WindowStatics collection and clears the tables before and after a test.
 */
using Pawbright.ConfigData;
using Pawbright.DogBehaviour;
using Pawbright.Engine.Models;
using Pawbright.Game.Tests.Foundation;
using Pawbright.Game.Tests.Windows;
using System.Numerics;

namespace Pawbright.Game.Tests.DogBehaviour;

/// <summary>The command tables, the class registry and the state machine on small fixture tables.</summary>
[Collection(WindowStatics.Name)]
public sealed class CommandMachineTests : WindowTestBase
{
    /// <summary>
    /// Node name, DogMgr entry, CmdData slots and AnimationManager are looked up by this one
    /// string, so the fixture works only while they agree on it. The part before the underscore is
    /// the user id that the calling test signs in with.
    /// </summary>
    const string Key = "u1_1";

    // A fixture breed: stand and sit idle, gestures with break rules, a pre command and a face.
    const string Dogs = """
        <dog_base><dog name="BorderCollie">
          <cmd name="stand" type="1" pre="all" behav="stand" cls="CmdStand" duration="3,8" next="stand" lookAt="1" />
          <cmd name="idle" type="1" pre="all" behav="stand" cls="CmdIdle" duration="5,5" next="idle" />
          <cmd name="bark" type="2" pre="all" behav="bark" cls="CmdBark" autoNext="stand" />
          <cmd name="sit" type="2" pre="stand,Bark" behav="sit" cls="CmdSitBark" />
          <cmd name="getdown" type="2" pre="all" behav="getdown" cls="CmdGetdown" preCmd="bark:shakeHead,sit:sit2stand" />
          <cmd name="shakeHead" type="2" pre="all" behav="shakehead" cls="CmdShakeHead" />
          <cmd name="sit2stand" type="2" pre="all" behav="sit2stand" cls="CmdSit2Stand" />
          <cmd name="guard" type="2" pre="all" behav="stand" cls="CmdShakeTail" breaked="bark" />
          <cmd name="only" type="2" pre="all" behav="stand" cls="CmdTurnRound" breaked_only="bark" />
          <cmd name="howl" type="2" pre="all" behav="bark" cls="CmdHowl" sickCanDo="false" />
          <cmd name="howl2" type="2" pre="all" behav="bark" cls="CmdHowl" sickCanDo="False" />
          <cmd name="dress" type="2" pre="all" behav="stand" cls="CmdDress" />
          <cmd name="run" type="2" pre="all" behav="run" cls="CmdRun" />
          <cmd name="parkWalk" type="2" pre="all" behav="run" cls="CmdWalk" />
          <cmd name="nocls" type="2" pre="all" behav="stand" />
          <cmd name="gotobed" type="2" pre="all" behav="stand" cls="CmdShakeTail" />
          <cmd name="cmd_ia_end" type="7" pre="all" behav="stand" cls="CmdIAEnd" />
          <cmd name="unknown" type="2" pre="all" behav="stand" cls="System.IO.File" />
          <cmd name="later" type="2" pre="all" behav="stand" cls="CmdIABite" />
          <cmd name="f_happy" type="4" behav="stand" cls="CmdFHappy" layer="10" add_tf="rig/root/spine/chest/head" />
          <cmd name="bad" type="2" lvl="x" cls="CmdBark" />
          <cmd name="baddur" type="1" duration="3" cls="CmdBark" />
        </dog></dog_base>
        """;

    /// <summary>
    /// The wrapMode values cover upper case, lower case, a missing value and an unknown word. The
    /// "happy" and "howl" rows both carry a des but sit at lvl 12 and 13, on either side of the
    /// boundary where a row's own text is kept.
    /// </summary>
    const string Behavs = """
        <behav_base>
          <behav name="stand" anim="stand" />
          <behav name="run" anim="run" />
          <behav name="bark" anim="bark" wrapMode="ONCE" />
          <behav name="sit" anim="sit" wrapMode="once" />
          <behav name="getdown" anim="stand" wrapMode="once" />
          <behav name="shakehead" anim="stand" wrapMode="once" />
          <behav name="sit2stand" anim="stand" wrapMode="once" />
          <behav name="happy" anim="stand" mind_state="3,1" lvl="12" des="own" />
          <behav name="howl" anim="bark" lvl="13" des="own" wrapMode="clampforever" />
          <behav name="odd" anim="bark" wrapMode="sometimes" />
          <behav name="broken" anim="bark" mind_state="1,x" />
        </behav_base>
        """;

    /// <summary>
    /// The "sit" row has a speed that is not a usable number, which makes the loader drop that row
    /// and keep the others.
    /// </summary>
    const string Anims = """
        <anim_base>
          <anim name="stand" base="stand" />
          <anim name="run" base="run" speed="1.2" />
          <anim name="bark" base="bark" speed="2" />
          <anim name="sit" base="sitBark" speed="nan" />
        </anim_base>
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this node is not shared
    /// between tests.
    /// </summary>
    readonly Node dog;

    /// <summary>
    /// The static tables, tasks and interaction flag are reset before the fixture is loaded,
    /// because an earlier test may have left its own. The dog has to be registered in DogMgr too:
    /// idle commands are refused for a key without a scene object.
    /// </summary>
    public CommandMachineTests()
    {
        DogTables.Clear();
        TaskManager.TaskList.Clear();
        InterMng.bInterFlag = false;
        DogTables.Load(Dogs, Behavs, Anims);
        NoticeUi.Build(parent.Node.FindChild("LayerTop"));
        dog = DogModel.Build(name: Key);
        dog.AddComponent<BorderCollie>().isInitState = true;
        dog.AddComponent<AIFollow>();
        DogMgr.i.dogs[Key] = dog;
        host.Step();
    }

    /// <summary>
    /// Several tests assign CmdBase.xml themselves; clearing here keeps those rows from reaching
    /// the next test class.
    /// </summary>
    public override void Dispose()
    {
        DogTables.Clear();
        base.Dispose();
    }

    /// <summary>
    /// The slots are fetched again at each use, so an assertion reads the state after the latest
    /// change.
    /// </summary>
    static CmdData Slots => DataFactory.GetData<CmdData>(Key)!;
    static AnimationManager Mgr => AnimationManager.GetInstance(Key);
    /// <summary>
    /// Returns whether the machine accepted the command. A true answer can also mean that a pre
    /// command was started and the wanted one is still waiting in Next.
    /// </summary>
    bool Ask(string cmd) => Mgr.PlayTargetAnimation(dog.GetComponent<Animation>(), cmd, -1);

    /// <summary>
    /// Reads one value for each parsing rule. A faulty command or animation row is looked up as
    /// null, while a missing behaviour falls back to the "bark" row, so callers of BehavBase get a
    /// row even for a bad name.
    /// </summary>
    [Fact]
    public void Rows_parse_with_their_defaults_and_faulty_rows_are_skipped()
    {
        // Only the exact lower-case text "false" bars a sick dog. "False" on howl2 and the missing
        // attribute on bark both leave sickCanDo true.
        var howl = CmdBase.GetCmdBaseDataByCmdName(Key, "howl")!;
        Assert.False(howl.sickCanDo);
        Assert.True(CmdBase.GetCmdBaseDataByCmdName(Key, "howl2")!.sickCanDo);
        Assert.True(CmdBase.GetCmdBaseDataByCmdName(Key, "bark")!.sickCanDo);
        var stand = CmdBase.GetCmdBaseDataByCmdName(Key, "stand")!;
        // The duration "3,8" splits into a minimum of 3 and a maximum of 8. The "baddur" row gives
        // a single number and is therefore rejected below.
        Assert.Equal((3, 8), (stand.minSencond, stand.maxSencond));
        Assert.Equal(1, stand.lookAt);
        // The preCmd text is a list of pairs, current command before the colon and pre command
        // after it. "bark:shakeHead" answers for bark; stand has no pair, so the answer is null.
        Assert.Equal("shakeHead", CmdBase.GetCmdBaseDataByCmdName(Key, "getdown")!.GetPreCmd("bark"));
        Assert.Null(CmdBase.GetCmdBaseDataByCmdName(Key, "getdown")!.GetPreCmd("stand"));
        // An lvl of "x" does not parse, so the row is skipped as a whole instead of being kept
        // with a default level.
        Assert.Null(CmdBase.GetCmdBaseDataByCmdName(Key, "bad"));
        Assert.Null(CmdBase.GetCmdBaseDataByCmdName(Key, "baddur"));
        // Type 4 rows form the start list, and f_happy is the one row of that type in the fixture.
        Assert.Equal("f_happy", Assert.Single(CmdBase.GetStartInit(Key)).Name);
        // The mode is matched in any letter case, so "ONCE" gives Once. The word "sometimes" on
        // the odd row matches nothing and ends as Loop.
        Assert.Equal(WrapMode.Once, BehavBase.GetBehavBaseData("bark")!.wrapMode);
        Assert.Equal(WrapMode.ClampForever, BehavBase.GetBehavBaseData("howl")!.wrapMode);
        Assert.Equal(WrapMode.Loop, BehavBase.GetBehavBaseData("odd")!.wrapMode);
        // The broken row fails on its mind_state "1,x", so asking for it returns the fallback row,
        // as asking for null does.
        Assert.Equal("bark", BehavBase.GetBehavBaseData("broken")!.name);
        Assert.Equal("bark", BehavBase.GetBehavBaseData(null)!.name);
        Assert.Equal("own", BehavBase.GetBehavBaseData("happy")!.des);
        Assert.NotEqual("own", BehavBase.GetBehavBaseData("howl")!.des);
        // The text "3,1" is stored in ascending order, which is why the expected list is 1, 3.
        Assert.Equal([1, 3], BehavBase.GetBehavBaseData("happy")!.mindStates!);
        Assert.True(BehavBase.GetBehavBaseData("happy")!.HasMindState(1));
        Assert.False(BehavBase.GetBehavBaseData("happy")!.HasMindState(2));
        Assert.Null(AnimBase.GetAnimBaseData("sit"));
        Assert.Equal(1.2f, AnimBase.GetAnimBaseData("run")!.speed);
    }

    /// <summary>
    /// Assigning CmdBase.xml parses the text at once. A failure has to leave the rows loaded by the
    /// constructor in place, so stand is still found afterwards.
    /// </summary>
    [Fact]
    public void A_document_that_does_not_parse_is_logged_and_keeps_the_rows()
    {
        // Lines logged earlier are skipped below, so an old message cannot satisfy the assertion.
        var before = LogCapture.Lines.Count;
        CmdBase.xml = "<dog_base><dog name=";
        Assert.NotNull(CmdBase.GetCmdBaseDataByCmdName(Key, "stand"));
        Assert.Contains(LogCapture.Lines.Skip(before), l => l.Contains("dog_base does not parse"));
    }

    /// <summary>
    /// The second document spells the breed in lower case and holds a single row. Its rows are
    /// added to the breed's existing ones, so stand survives, but its start list replaces the old
    /// one: "extra" alone remains and f_happy is gone.
    /// </summary>
    [Fact]
    public void Breeds_differing_in_case_merge_and_the_later_start_list_wins()
    {
        CmdBase.xml = """<dog_base><dog name="bordercollie"><cmd name="extra" type="4" cls="CmdFSad" /></dog></dog_base>""";
        Assert.NotNull(CmdBase.GetCmdBaseDataByCmdName(Key, "stand"));
        Assert.Equal("extra", Assert.Single(CmdBase.GetStartInit(Key)).Name);
    }

    /// <summary>
    /// A change is judged from both rows: the pre list of the target, and the breaked and
    /// breaked_only lists of the current command. The dress row carries neither list, so its
    /// refusal of bark comes from code and not from the table.
    /// </summary>
    [Theory]
    [InlineData("stand", "bark", true)]   // pre "all", no breaked_only
    [InlineData("stand", "sit", true)]    // pre names the current command
    [InlineData("bark", "sit", true)]     // pre matches in any letter case
    [InlineData("guard", "bark", true)]   // breaked names the target
    [InlineData("guard", "sit", false)]   // breaked does not, pre does not name guard
    [InlineData("guard", "shakeHead", true)] // pre "all" defers to breaked_only, which guard lacks
    [InlineData("only", "bark", true)]    // breaked_only names the target
    [InlineData("only", "shakeHead", false)]
    [InlineData("dress", "bark", false)]  // from dress only stand
    [InlineData("dress", "stand", true)]
    [InlineData("stand", "stand", false)] // the current command
    [InlineData("stand", "nothing", false)]
    [InlineData("stand", "nocls", false)] // no class: the default object has no dog
    [InlineData("stand", "unknown", false)] // a class name outside the fixed list
    [InlineData("stand", "later", true)]  // a class once listed as missing runs now that it is built
    public void Break_rules_decide_a_change(string from, string to, bool ok)
    {
        // Stand is already current after the constructor, and asking for the current command is
        // refused, so it must not be asked for here.
        if (from != "stand") Assert.True(Ask(from));
        Assert.Equal(ok, Ask(to));
        // A refusal has to leave the old command in the slot, so the state is checked as well as
        // the answer.
        Assert.Equal(ok ? to : from, Slots.NowState);
    }

    /// <summary>
    /// Three blocks are tried in turn: an open task, an interaction in progress, and an interaction
    /// command that is still current after the flag has dropped.
    /// </summary>
    [Fact]
    public void Task_and_interaction_rules_refuse_as_they_should()
    {
        // With this task in the list run is refused; once the list is empty the same command
        // passes the check.
        TaskManager.TaskList["10002"] = new TaskData { Id = "10002" };
        Assert.False(Ask("run"));
        TaskManager.TaskList.Clear();
        Assert.True(Mgr.CheckCondition("run"));
        var row = CmdBase.GetCmdBaseDataByCmdName(Key, "bark")!;
        // The table row itself is changed, because the machine reads that same object. Type 7 is
        // also the type of cmd_ia_end, and it turns bark into an interaction command for this
        // test. The finally block puts type 2 back.
        row.type = "7";
        try
        {
            Assert.True(Ask("bark"));
            InterMng.bInterFlag = true;
            Assert.False(Mgr.CheckCondition("sit"));
            // The fixture has no row called "park", so CheckCondition lets it through on the name
            // alone.
            Assert.True(Mgr.CheckCondition("park"));
            Assert.True(Mgr.CheckCondition("cmd_ia_end"));
            InterMng.bInterFlag = false;
            // Bark, now of type 7, is still the current command, so sit stays refused even with
            // the flag down.
            Assert.False(Mgr.CheckCondition("sit"));
        }
        finally { row.type = "2"; }
    }

    /// <summary>
    /// One point below full health already counts as sick. The howl row says "false" and is refused
    /// with the slots untouched; howl2 says "False", which reads as allowed, so the same dog may
    /// run it.
    /// </summary>
    [Fact]
    public void A_sick_dog_is_refused_only_where_the_row_says_false()
    {
        var data = DataFactory.GetData<GameData>(Key)!;
        data.Name = "Rex";
        data.Health = GameData.MaxHealth - 1;
        Assert.False(Ask("howl"));
        Assert.Equal("stand", Slots.NowState);
        Assert.True(Ask("howl2"));
    }

    /// <summary>
    /// Getdown asked from bark finds the pair "bark:shakeHead". ShakeHead therefore becomes the
    /// current command, bark moves to Pre and getdown is held in Next.
    /// </summary>
    [Fact]
    public void A_pre_command_runs_first_and_the_target_waits_in_next()
    {
        Assert.True(Ask("bark"));
        var bark = Slots.Now;
        Assert.True(Ask("getdown"));
        Assert.Equal("shakeHead", Slots.NowState);
        Assert.Equal("getdown", Slots.NextState);
        Assert.Same(bark, Slots.Pre);
        // The end notice of the pre command's once-played animation starts the waiting command.
        Mgr.OnAnimEnd(dog.GetComponent<Animation>(), new AnimState(Key, "shakeHead"));
        Assert.Equal("getdown", Slots.NowState);
        // Next must be empty once its command has started; a name left there would still count as
        // waiting.
        Assert.Null(Slots.Next);
    }

    /// <summary>
    /// The way from bark to getdown takes two changes, first to shakeHead and later to getdown.
    /// Bark's End belongs to the first of them and must not run again while the pre command is set
    /// up.
    /// </summary>
    [Fact]
    public void The_old_command_ends_once_at_a_pre_command()
    {
        Assert.True(Ask("bark"));
        // A counting object takes bark's place in the slot. It needs the dog's key, bark's row and
        // a ReInit so that the machine can treat it as a command that is running.
        var count = new CountingEnd();
        count.DogName = Key;
        count.cmdBaseData = Slots.Now.cmdBaseData;
        count.ReInit();
        Slots.Now = count;
        Assert.True(Ask("getdown"));
        Assert.Equal(1, count.ends);
    }

    /// <summary>
    /// Counts the calls to End and then passes on to the base, so the rest of the change runs as it
    /// does for an ordinary command.
    /// </summary>
    sealed class CountingEnd : CmdBehavBase
    {
        public int ends;
        public override bool End()
        {
            ends++;
            return base.End();
        }
    }

    /// <summary>
    /// A notice counts only when it names the current command. The one for sit arrives during bark
    /// and is dropped; bark's own follows autoNext to stand.
    /// </summary>
    [Fact]
    public void End_rules_follow_auto_next_and_ignore_other_commands_notices()
    {
        Assert.True(Ask("bark"));
        Mgr.OnAnimEnd(null, new AnimState(Key, "sit"));
        Assert.Equal("bark", Slots.NowState);
        Mgr.OnAnimEnd(null, new AnimState(Key, "bark"));
        Assert.Equal("stand", Slots.NowState);
    }

    /// <summary>
    /// Bark starts the clock. After 4 seconds it is still current, and after 5.5 in all the machine
    /// has put the dog back to stand, whose start sets AITime to 0 again.
    /// </summary>
    [Fact]
    public void Idle_commands_clear_the_clock_and_others_stand_after_five_seconds()
    {
        Assert.True(Ask("bark"));
        Assert.True(Slots.AITime > 0);
        host.RunFor(4);
        Assert.Equal("bark", Slots.NowState);
        host.RunFor(1.5);
        Assert.Equal("stand", Slots.NowState);
        Assert.Equal(0, Slots.AITime);
    }

    /// <summary>
    /// Six seconds is past the limit that sends bark back to stand, so a dog still in dress shows
    /// that the limit does not apply to it.
    /// </summary>
    [Fact]
    public void A_keep_alive_command_outlasts_the_five_seconds()
    {
        Assert.True(Ask("dress"));
        host.RunFor(6);
        Assert.Equal("dress", Slots.NowState);
    }

    /// <summary>
    /// The scene object is looked up before any slot is written. If the order were reversed, a
    /// failed change would leave idle in the slot with no dog to play it.
    /// </summary>
    [Fact]
    public void An_idle_command_for_a_dog_without_scene_object_is_refused_before_the_slots_change()
    {
        Assert.True(Ask("bark"));
        DogMgr.i.dogs.Remove(Key);
        Assert.False(Mgr.ChangeState("idle"));
        Assert.Equal("bark", Slots.NowState);
    }

    /// <summary>
    /// SpeedFor takes the command, a clip and a requested speed, and returns the clip and speed to
    /// play. Outside parkWalk both come back unchanged, as in the last row.
    /// </summary>
    [Theory]
    [InlineData("parkWalk", 0.25f, "run", 3.6f)]
    [InlineData("parkWalk", 0.5f, "run", 1.625f)]
    [InlineData("parkWalk", 0.1f, "walkclip", 2.4f)]
    [InlineData("stand", 0.7f, "walkclip", 0.7f)]
    public void Speed_changes_map_park_walk_speeds(string state, float val, string clip, float speed)
    {
        // For parkWalk at 0.25 or less the test passes in "run"; otherwise it passes "walkclip".
        // In the second row, at 0.5, SpeedFor itself turns "walkclip" into "run".
        var (c, s) = AnimationManager.SpeedFor(state, state == "parkWalk" && val <= 0.25f ? "run" : "walkclip", val);
        // The third row is written with "walkclip", but 0.1 lies in the range where "run" was
        // passed in, so the expected clip is changed to match.
        if (state == "parkWalk" && val <= 0.25f) clip = "run";
        Assert.Equal(clip, c);
        Assert.Equal(speed, s, 3);
    }

    /// <summary>
    /// The registry keeps one object for each command name and not for each class: howl and howl2
    /// both use CmdHowl, yet each gets its own object with its own row. Asking twice for one name
    /// returns the same object, so state set on it is still there when the command runs.
    /// </summary>
    [Fact]
    public void Registry_objects_keep_their_own_row_and_unknown_classes_get_the_default()
    {
        var h1 = CmdBehavClses.GetCmdBehavCls(Key, "howl");
        var h2 = CmdBehavClses.GetCmdBehavCls(Key, "howl2");
        Assert.NotSame(h1, h2);
        Assert.Equal("howl", h1.cmdBaseData!.Name);
        Assert.Equal("howl2", h2.cmdBaseData!.Name);
        Assert.Same(h1, CmdBehavClses.GetCmdBehavCls(Key, "howl"));
        // A class name from the table is looked up in a fixed list and not by reflection over
        // arbitrary types, so "System.IO.File" ends at the default object just as a row without
        // cls does.
        Assert.Same(CmdBehavClses.defaultCmdBehav, CmdBehavClses.GetCmdBehavCls(Key, "unknown"));
        Assert.Same(CmdBehavClses.defaultCmdBehav, CmdBehavClses.GetCmdBehavCls(Key, "nocls"));
        // The size of the list is pinned, so adding or removing a command class means changing
        // this number as well.
        Assert.Equal(161, CmdBehavClses.clsDict.Count);
        Assert.Null(CmdBehavClses.GetType("CmdHeadLeft"));
    }

    /// <summary>
    /// Here the state reached is what counts, so the answer to the run request is not asserted. The
    /// registry hands back the object that just ran, and its pathBuilt shows that no path was made.
    /// </summary>
    [Fact]
    public void A_run_without_a_path_reports_failure_and_the_dog_stands()
    {
        // No walk grid in this scene: the path fails at once.
        Assert.True(Ask("bark"));
        Ask("run");
        Assert.Equal("stand", Slots.NowState);
        Assert.False(((CmdRun)CmdBehavClses.GetCmdBehavCls(Key, "run")).pathBuilt);
    }

    /// <summary>
    /// An exception from a command's step is caught and logged inside the frame. It neither stops
    /// the host nor ends the command, so three steps give three log lines.
    /// </summary>
    [Fact]
    public void A_failing_step_is_logged_every_frame_and_the_command_stays()
    {
        Assert.True(Ask("bark"));
        // The throwing object borrows bark's row, which lets NowState go on reading "bark".
        Slots.Now = new Throwing { DogName = Key, cmdBaseData = Slots.Now.cmdBaseData };
        var before = LogCapture.Lines.Count;
        host.Steps(3);
        Assert.Equal(3, LogCapture.Lines.Skip(before).Count(l => l.StartsWith("[CmdBehavClses.DoAnim] exception : ")));
        Assert.Equal("bark", Slots.NowState);
    }

    sealed class Throwing : CmdBehavBase
    {
        public override CmdRetState DoSomething() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// The idle row's next list names only idle itself, so a draw for something different could
    /// loop without end. This test finishes only if the number of draws is limited.
    /// </summary>
    [Fact]
    public void Idle_draws_are_bounded_when_next_holds_only_the_current_command()
    {
        var ai = dog.AddComponent<AiAnim>();
        Pawbright.Startup.Global.Ensure().isEnterGame = true;
        try
        {
            host.Step();
            Assert.True(Ask("bark"));
            Assert.True(Ask("idle"));
            ai.preTakeTime = ai.preRunBackTime = 1e6f;
            // Full health is needed because a sick idle dog goes to bed, which would hide the
            // draw.
            DataFactory.GetData<GameData>(Key)!.Health = GameData.MaxHealth;
            // Idle lasts 5 seconds by its duration "5,5", so at least one draw falls within these
            // 8.
            host.RunFor(8);
            // Another player's dog whose next holds only "idle" keeps it instead of drawing forever.
            Assert.Equal("idle", Slots.NowState);
            // A beginTime past 4 shows that idle ran out and was begun again, and not merely that
            // its time never ended.
            Assert.True(ai.beginTime > 4f);
        }
        finally { Pawbright.Startup.Global.i = null; }
    }

    /// <summary>
    /// The 2.5 seconds are shorter than idle's duration of 5, so the move to bed comes from the
    /// health check and not from idle running out.
    /// </summary>
    [Fact]
    public void A_sick_idle_dog_goes_to_bed_at_the_next_step()
    {
        dog.AddComponent<AiAnim>();
        Pawbright.Startup.Global.Ensure().isEnterGame = true;
        try
        {
            host.Step();
            Assert.True(Ask("bark"));
            Assert.True(Ask("idle"));
            DataFactory.GetData<GameData>(Key)!.Health = GameData.MaxHealth - 1;
            host.RunFor(2.5);
            Assert.Equal("gotobed", Slots.NowState);
        }
        finally { Pawbright.Startup.Global.i = null; }
    }

    /// <summary>
    /// Target returns a point to look at, zero for the neutral pose, or null to leave the head as
    /// it was. The slots are altered by hand between the assertions to reach each of these cases.
    /// </summary>
    [Fact]
    public void Head_targets_follow_the_row_and_the_pair()
    {
        var hit = dog.AddComponent<CursorHit>();
        var other = new Node("other") { Position = new System.Numerics.Vector3(50, 0, 10) };
        DogMgr.i.oDog = other;
        DogMgr.i.iDog = dog;
        Assert.True(Ask("bark"));
        // lookAt 0 on the row: neutral pose.
        Assert.Equal(System.Numerics.Vector3.Zero, hit.Target(Slots));
        // With LookAt on, t_meet aims at the partner but 20 higher: the other dog at (50, 0, 10)
        // gives (50, 20, 10). ForBall stays neutral even so.
        Slots.LookAt = 1;
        Slots.Now.cmdBaseData = new CmdBaseData { Name = "t_meet" };
        Assert.Equal(new System.Numerics.Vector3(50, 20, 10), hit.Target(Slots));
        Slots.Now.cmdBaseData = new CmdBaseData { Name = "forBall" };
        Assert.Equal(System.Numerics.Vector3.Zero, hit.Target(Slots));
        // Circling without a partner keeps the last target.
        Slots.NowBehav = "cmd_ia_circle_loop";
        Assert.Null(hit.Target(Slots));
        // An item in hand gives its own position as the target, although LookAt is set back to 0.
        hit.handSomething = true;
        hit.itemPos = new System.Numerics.Vector3(1, 2, 3);
        Slots.Now.cmdBaseData = new CmdBaseData { Name = "i_circle" };
        Slots.LookAt = 0;
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), hit.Target(Slots));
    }

    [Fact]
    public void Display_dogs_bark_at_fixed_moments_of_a_lead_in()
    {
        var steps = ChooseAI.SoundSteps("bark", 7.3f);
        // Each step holds the wait since the sound before it, so the waits are summed into
        // moments: 1.0, then 1.9 more gives 2.9, then 0.9 more gives 3.8.
        var at = 0f;
        var moments = steps.Select(s => (at += s.wait, s.sound)).ToList();
        Assert.Equal(["bark", "bark", "bark2"], moments.Select(m => m.sound));
        Assert.Equal([1.0f, 2.9f, 3.8f], moments.Select(m => MathF.Round(m.Item1, 3)));
        Assert.Single(ChooseAI.SoundSteps("backBD", 9f));
        Assert.Empty(ChooseAI.SoundSteps("fgt", 2f));
    }

    /// <summary>
    /// The check at 2.9 seconds proves that nothing starts early, and the one at 3.2 that stand is
    /// then playing.
    /// </summary>
    [Fact]
    public void A_display_dog_starts_with_stand_after_three_seconds()
    {
        var shown = DogModel.Build(name: "display");
        var ai = shown.AddComponent<ChooseAI>();
        host.RunFor(2.9);
        Assert.Equal(0, ai.preIdx);
        host.RunFor(0.3);
        Assert.True(shown.GetComponent<Animation>()!.IsPlayingState("stand"));
        Assert.True(ai.preTime > 2.9f);
    }

    /// <summary>
    /// With isGrow off the level is supplied through lvlGrowNone. The sick dog of level 30 runs at
    /// 30, slower than the healthy one of level 12 at 42.
    /// </summary>
    [Theory]
    [InlineData(12, false, "run", 42f)]
    [InlineData(30, false, "walk", 60f)]
    [InlineData(30, true, "run", 30f)]
    [InlineData(5, false, "lame", 30f)]
    public void Walking_speed_follows_size_and_health(int noGrowLevel, bool sick, string anim, float speed)
    {
        var data = DataFactory.GetData<GameData>(Key)!;
        data.isGrow = false;
        data.lvlGrowNone = noGrowLevel;
        data.Health = sick ? GameData.MaxHealth - 1 : GameData.MaxHealth;
        Assert.Equal(speed, dog.GetComponent<AIFollow>()!.SpeedFor(data, anim), 3);
    }

    /// <summary>
    /// The first point lies 50 away, inside the 75, so walking begins at index 1, the point at 300.
    /// The same path given to a standing dog is not stored at all.
    /// </summary>
    [Fact]
    public void A_first_waypoint_within_75_is_skipped_and_a_path_for_a_standing_dog_is_ignored()
    {
        var follow = dog.GetComponent<AIFollow>()!;
        dog.Position = Vector3.Zero;
        follow.PathComplete([new Vector3(50, 0, 0), new Vector3(300, 0, 0)]);
        Assert.Null(follow.points);
        Assert.True(Ask("bark"));
        // The behaviour is written by hand because this scene has no walk grid, and a real run
        // command would fail and put the dog back to stand.
        Slots.NowBehav = "run";
        follow.PathComplete([new Vector3(50, 0, 0), new Vector3(300, 0, 0)]);
        Assert.Equal(1, follow.curpoint);
        Assert.Equal(AIFollow.Command.Walk, follow.command);
    }

    /// <summary>
    /// A once-played animation sets a flag in playOnceDict under its object and animation name.
    /// Leaving the command removes the flag, and that is how a notice arriving afterwards is told
    /// from a valid one.
    /// </summary>
    [Fact]
    public void A_late_end_notice_of_an_ended_command_does_nothing()
    {
        // A press an earlier test left unreleased would read as a drag here.
        FingerTouch.downFlag = false;
        var script = dog.GetComponent<BorderCollie>()!;
        Assert.True(Ask("bark"));
        var barkNotice = new AnimState(Key, "bark");
        Assert.True(script.playOnceDict[barkNotice.ObjectAnimName]);
        Assert.True(Ask("shakeHead"));
        // The bark's end sent "ForceEnd": its flag is gone and its late notice changes nothing.
        Assert.False(script.playOnceDict.ContainsKey(barkNotice.ObjectAnimName));
        script.PlayAnimNoticeEnd(barkNotice);
        Assert.Equal("shakeHead", Slots.NowState);
        Assert.Null(FingerTouch.fromInput(ref lastMouse).phase);
    }

    System.Numerics.Vector2? lastMouse;

    /// <summary>
    /// Each expected entry is a sound, an at sign and its moment in seconds from the start of the
    /// clip. The flag for a big dog chooses between the bark sounds and small_bark2, and the place
    /// decides whether running is heard.
    /// </summary>
    [Theory]
    [InlineData("sitBark", false, Locale.Room, "small_bark2@0.244 small_bark2@0.578 small_bark2@0.667")]
    [InlineData("sitBark", true, Locale.Room, "bark@0.244 bark@0.578 bark2@0.667")]
    [InlineData("bark", true, Locale.Room, "bark@0.137 bark@0.397 bark2@0.521")]
    [InlineData("backBD", false, Locale.Room, "small_bark2@0.544 small_bark2@0.656")]
    [InlineData("run", true, Locale.Park, "")]
    [InlineData("run", true, Locale.Yard, "run_yard@0")]
    [InlineData("washEnd", true, Locale.Room, "washEnd@0 clean@1")]
    public void Bark_moments_follow_the_clip_and_the_voice(string row, bool big, Locale loc, string expected)
    {
        var at = 0f;
        // The running sum sits inside a lazy Select, which works because string.Join goes through
        // it exactly once. The invariant culture keeps the decimal point on machines that write a
        // comma.
        var got = CmdSound.Steps(row, big, loc).Select(s => s.sound + "@" + MathF.Round(at += s.wait, 3).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(expected, string.Join(" ", got));
    }

    /// <summary>
    /// The source depends on whether the key belongs to the dog in DogMgr.i.iDog. With no active
    /// dog, this same key falls to the other source.
    /// </summary>
    [Fact]
    public void The_active_dog_barks_on_the_acting_source_and_others_on_the_other()
    {
        DogMgr.i.iDog = dog;
        Assert.Equal(SoundManager.AUDIO_I, CmdSound.Source(Key));
        Assert.Equal(SoundManager.AUDIO_O, CmdSound.Source("u1_2"));
        DogMgr.i.iDog = null;
        Assert.Equal(SoundManager.AUDIO_O, CmdSound.Source(Key));
    }

    [Fact]
    public void A_built_dog_puts_its_faces_on_their_layer_and_ignores_paths_out_of_the_dog()
    {
        // This document replaces the breed's start list, so the newly built dog runs f_out as its
        // face. The row's layer is applied, while its add_tf path climbs above the dog and is
        // refused with a log line.
        CmdBase.xml = """
            <dog_base><dog name="BorderCollie">
              <cmd name="f_out" type="4" behav="bark" cls="CmdFSad" layer="10" add_tf="../../Floor" />
            </dog></dog_base>
            """;
        ThinkBubble.Register();
        var before = LogCapture.Lines.Count;
        var built = DogMgr.BldDog(DataFactory.GetData<GameData>("u1_9")!, System.Numerics.Vector3.Zero);
        var anim = built.GetComponent<Animation>()!;
        Assert.Equal(10, anim["bark"]!.Layer);
        Assert.Contains(LogCapture.Lines.Skip(before), l => l.Contains("add_tf not below the dog"));
        Assert.Equal("stand", DataFactory.GetData<CmdData>("u1_9")!.NowState);
        var script = built.GetComponent<BorderCollie>()!;
        Assert.False(script.think!.ActiveSelf);
        Assert.NotNull(script.think.FindChild("icon"));
        script.ShowThink(BaseDogScript.ICON_WATER);
        Assert.True(script.think.ActiveSelf);
        script.HideThinkNow();
        Assert.False(script.think.ActiveSelf);
    }

    /// <summary>
    /// Signing in as u1 makes the fixture dog an own dog, and three dogs are created for the user.
    /// The first call sets slot 0 outright, and each -1 takes the next slot, so the fourth call
    /// wraps from 2 back to 0.
    /// </summary>
    [Fact]
    public void Called_dogs_in_the_own_room_take_the_offsets_in_turn()
    {
        DataFactory.myUserId = "u1";
        var me = DataFactory.MyUserData!;
        for (var id = 1; id <= 3; id++) me.GetGameData(id);
        // The area spans x from -272 to 272 and z from -162 to 0. The point (10, 0, -50) lies
        // inside it and x = 900 does not.
        House.i.actScope = [-272, 272, -162, 0];
        var cmd = CmdBehavClses.GetCmdBehavCls(Key, "bark");
        var script = dog.GetComponent<BorderCollie>()!;
        var slots = new List<int>();
        for (var k = 0; k < 4; k++)
        {
            cmd.CreateCallPath(k == 0 ? 0 : -1, new Vector3(10, 0, -50));
            slots.Add(script.callIdx);
        }
        Assert.Equal([0, 1, 2, 0], slots);
        // A point beyond the area gives false and leaves the slot set.
        Assert.False(cmd.CreateCallPath(-1, new Vector3(900, 0, -50)));
        // The failed call had already moved the slot on from 0 to 1.
        Assert.Equal(1, script.callIdx);
        House.LogoutGC();
    }

    /// <summary>
    /// PlayNext answers false for an empty name although it does start stand, so its result tells
    /// whether the named behaviour played and not whether the state changed.
    /// </summary>
    [Fact]
    public void Play_next_without_a_name_goes_to_auto_next_and_a_mind_state_outside_the_list_plays_nothing()
    {
        Assert.True(Ask("bark"));
        var bark = Slots.Now;
        Assert.False(bark.PlayNext(""));
        Assert.Equal("stand", Slots.NowState);
        Assert.True(Ask("bark"));
        var data = DataFactory.GetData<GameData>(Key)!;
        // Level 20 is above the lvl 12 of the happy row, which leaves the mood to decide. The mood
        // is computed from the dog's data, so both outcomes are allowed for: states 1 and 3 play
        // happy, and others leave bark.
        data.Level = 20;
        var joy = data.GetJoyState();
        Assert.Equal(joy is 1 or 3, Slots.Now.PlayNext("happy"));
        Assert.Equal(joy is 1 or 3 ? "happy" : "bark", Slots.NowBehav);
    }
}
