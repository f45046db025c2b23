/*
 * Checks the tables of the dish-catching and eating games, the food models, and the bone's fall.
 * Setting a game's xml property appends rows to a static list, so the table test empties both
 * lists before it starts and again in its finally block. The bone test drives the component by
 * hand with OnStart and Step, so its times are exact.
 */
using System.Numerics;
using Pawbright.Game.Tests.Startup;
using Pawbright.Sports;

namespace Pawbright.Game.Tests.Sports;

/// <summary>The mini games' tables and the falling bone of the bet button.</summary>
[Collection(RootStatics.Name)]
public sealed class MiniGameRuleTests : RootTestBase
{
    static string Asset(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml", name));

    [Fact]
    public void The_shipped_tables_fill_every_slot_and_a_missing_attribute_is_empty()
    {
        // Rows left by an earlier load would be counted too and break the 12 and 10 expected
        // below.
        CatchFresbeeDog.msgPropDict.Clear();
        FoodItemInfo.foodPropDict.Clear();
        try
        {
            CatchFresbeeDog.xml = Asset("catchFresbeeDog.xml");
            FoodItemInfo.xml = Asset("bigStomachDog.xml");
            Assert.Equal(12, CatchFresbeeDog.msgPropDict.Count);
            // Two of the played dogs share a rate: the reported row is the slot's own, not the first of that rate.
            Assert.Contains(CatchFresbeeDog.msgPropDict.Take(10).GroupBy(d => d.m_nRate), g => g.Count() > 1);
            Assert.Equal(10, FoodItemInfo.foodPropDict.Count);
            Assert.All(FoodItemInfo.foodPropDict, f => Assert.NotNull(BigStomachDog.CreateFood(f.m_strID)));
            // Appended, never replaced.
            CatchFresbeeDog.xml = """<root><dog id="99" odd="x" /></root>""";
            var last = CatchFresbeeDog.msgPropDict[^1];
            // The thirteenth row follows the shipped twelve: absent numbers read as 0, an absent
            // skin as empty text, and the unknown attribute is passed over.
            Assert.Equal((13, "99", 0, 0, ""), (CatchFresbeeDog.msgPropDict.Count, last.m_strID, last.m_nRate, last.m_nType, last.m_strSkin));
        }
        finally
        {
            CatchFresbeeDog.msgPropDict.Clear();
            FoodItemInfo.foodPropDict.Clear();
        }
    }

    [Theory]
    [InlineData("30110001", "food", true)]
    [InlineData("30110004", "pod", true)]
    [InlineData("30140001", "food", true)]
    [InlineData("30110005", "", false)]
    [InlineData("30140002", "", false)]
    [InlineData("x", "", false)]
    public void Only_the_five_known_foods_have_a_model(string id, string child, bool model)
    {
        var food = BigStomachDog.CreateFood(id);
        Assert.Equal(model, food is not null);
        if (food is not null) Assert.NotNull(food.Find(child));
    }

    [Fact]
    public void The_bone_falls_faster_each_frame_and_lands_once_on_the_bound_step()
    {
        var node = new Node("bone");
        var b = node.AddComponent(new BoneFlowDown { starting = new Vector3(0, 100, 0), destination = new Vector3(0, 50, 0), a = 100 });
        var landed = 0;
        b.receiver = () => landed++;
        b.OnStart();
        Assert.True(node.ActiveSelf);
        b.Step(0.5f);
        // t 0.5: 100 - 0.25 × 50
        Assert.Equal(87.5f, node.LocalPosition.Y, 3);
        b.Step(0.5f);
        // t 1: the term is added again, 87.5 - 50
        Assert.Equal(37.5f, b.v3.Y, 3);
        // 37.5 is already below the destination's 50, so this step ends the fall: the receiver
        // runs, and the node is switched off.
        Assert.Equal((1, false, false), (landed, b.isStart, node.ActiveSelf));
        b.Step(0.5f);
        Assert.Equal(1, landed);
    }
}
