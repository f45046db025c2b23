/*
 * Checks the state machine of the island animals, then the code that creates them. Conditions and
 * states run against a small Owner that notes each question put to it, or write to a shared log,
 * so the tests can compare exact order and not just results. The later tests cover state names,
 * AnimalFactory and the dogs that IslandManager puts into the world of a headless host.
 */
using Pawbright.IslandWorld.FSM;

namespace Pawbright.Game.Tests.IslandWorld;

public class IslandFsmTests
{
    /// <summary>
    /// Answers conditions by name and keeps the order in which they were asked; a name without a
    /// value answers false but is still noted.
    /// </summary>
    sealed class Owner
    {
        public readonly List<string> asked = new();
        public readonly Dictionary<string, bool> values = new();
        public bool Ask(string name)
        {
            asked.Add(name);
            return values.GetValueOrDefault(name);
        }
    }

    static FSMCondition<Owner> C(string name) => new(o => o.Ask(name));

    [Theory]
    [InlineData(true, false, false, true, "a b")]    // not (a and b) or c: the not makes it true, c is never asked
    [InlineData(true, true, false, false, "a b c")]
    [InlineData(true, true, true, true, "a b c")]
    [InlineData(false, true, false, true, "a")]      // and stops at a false a
    public void CombinedConditionsAskOnlyWhatTheyNeed(bool a, bool b, bool c, bool result, string asked)
    {
        var owner = new Owner();
        owner.values["a"] = a;
        owner.values["b"] = b;
        owner.values["c"] = c;
        // The operators only build a combined condition; nothing is asked until Condition runs.
        // With a and b true and c false, the inner pair is true, the not makes it false, so c is
        // asked and decides: false.
        var condition = !(C("a") & C("b")) | C("c");
        Assert.Equal(result, condition.Condition(owner));
        Assert.Equal(asked, string.Join(' ', owner.asked));
        // A condition built without a function counts as false.
        Assert.False(new FSMCondition<Owner>().Condition(owner));
        Assert.True(new FSMCondition<Owner, string>((o, v) => v == "x", "x").Condition(owner));
    }

    [Fact]
    public void TheMachineEntersOnItsFirstStepAndTheFirstAddedTrueConditionWins()
    {
        var owner = new Owner();
        var log = new List<string>();
        FSMState<Owner> State(string name)
        {
            var s = new FSMState<Owner>();
            s.BindEnterAction(_ => log.Add("enter " + name));
            s.BindUpdateAction(_ => log.Add("update " + name));
            s.BindExitAction(_ => log.Add("exit " + name));
            return s;
        }
        var fsm = new BaseFSM<Owner>(owner);
        var idle = State("idle");
        fsm.AddState("Idle", idle);
        fsm.AddState("Walk", State("walk"));
        fsm.AddState("Run", State("run"));
        // An empty name and a null state must both be taken without an exception; neither is
        // entered here.
        fsm.AddState("", State("nameless"));
        fsm.AddState("None", null);
        // Both conditions are true at once, so only the order of adding can decide: Walk was added
        // before Run. The null condition after them must not break the check.
        idle.AddConditon(new FSMCondition<Owner>(_ => true), "Walk");
        idle.AddConditon(new FSMCondition<Owner>(_ => true), "Run");
        idle.AddConditon(null, "Run");

        fsm.Update();
        Assert.Empty(log);   // no default state: nothing
        // An unknown default leaves the machine without a state, and Update stays silent.
        fsm.SetDefault("Nowhere");
        fsm.Update();
        Assert.Empty(log);
        fsm.SetDefault("Idle");
        Assert.Empty(log);   // no entry yet
        fsm.Update();
        // One Update enters the default state, updates it, then checks its conditions and
        // switches. Walk is entered in the same call but gets its first update only in the next
        // one.
        Assert.Equal("enter idle;update idle;exit idle;enter walk", string.Join(';', log));
        Assert.Equal("Walk", fsm.currentStateName);

        // A condition leading nowhere changes nothing but the name.
        var walk = fsm.m_currentState!;
        walk.AddConditon(new FSMCondition<Owner>(_ => true), "Swim");
        log.Clear();
        fsm.Update();
        Assert.Equal("update walk", string.Join(';', log));
        Assert.Same(walk, fsm.m_currentState);
        Assert.Equal("Swim", fsm.currentStateName);
        // A state without conditions reports false and hands back an empty name, not null.
        Assert.False(new FSMState<Owner>().CheckCondition(owner, out var none));
        Assert.Equal("", none);
    }

    [Theory]
    [InlineData(0, "Idle")]
    [InlineData(5, "Unknown")]
    public void StateNames(int state, string name) => Assert.Equal(name, ((EnumAnimalState)state).Name());

    [Fact]
    public void TheFactoryMakesDogsAndCatsAndNothingElse()
    {
        using var host = new HeadlessHost();
        Assert.Equal("Duobi", AnimalFactory.Instance.CreateAnimalByData(new BaseAnimalData { name = "Duobi", animalType = EnumAnimalType.DOG })!.Name);
        Assert.NotNull(AnimalFactory.Instance.CreateAnimalByData(new BaseAnimalData { name = "Mimi", animalType = EnumAnimalType.CAT }));
        // The value 2 is neither dog nor cat, and the factory answers null instead of throwing.
        Assert.Null(AnimalFactory.Instance.CreateAnimalByData(new BaseAnimalData { animalType = (EnumAnimalType)2 }));
    }

    [Fact]
    public void InitialisingTwiceLeavesOneDogInTheTableAndTwoInTheScene()
    {
        using var host = new HeadlessHost();
        IslandManager.Instance.Initialize();
        IslandManager.Instance.Initialize();
        Assert.Single(IslandManager.Instance.dogs);
        // The table and the world are counted apart: each Initialize adds a dog node to the world,
        // while the table still holds one entry. ExitIsland leaves both nodes standing.
        Assert.Equal(2, host.World.FindAll<BaseDog>().Count);
        IslandManager.Instance.ExitIsland();
        Assert.Equal(2, host.World.FindAll<BaseDog>().Count);
    }
}
