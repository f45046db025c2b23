/*
 * Checks the money tree's rules, first as plain calculations on TreeData, then on a tree in the
 * scene, and last for watering a friend's tree. Life-time waterings give the level, the level
 * gives the stage, and the tree in the yard is sized from them, while its owner's level decides
 * whether it shows. The calculations need no host; the scene and watering tests start one and fill
 * static user data, which their Dispose clears.
 */
using Pawbright.ConfigData;
using Pawbright.Farm;

namespace Pawbright.Game.Tests.Farm;

/// <summary>The money tree's derived level and stage and its shake prices.</summary>
public sealed class TreeRuleTests
{
    /// <summary>
    /// The second argument comes back once the waterings run past the table, and 99 is no real
    /// level, so it is easy to recognise. The cases sit on the edges: 11 is still level 1 and 12 is
    /// level 2; 1306 is the last count with a level of its own.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(11, 1)]
    [InlineData(12, 2)]
    [InlineData(46, 2)]
    [InlineData(47, 3)]
    [InlineData(187, 5)]
    [InlineData(806, 7)]
    [InlineData(807, 8)]
    [InlineData(1306, 8)]
    [InlineData(1307, 99)]
    public void Level_follows_the_life_time_waterings_and_stays_past_the_table(int waterings, int level) =>
        Assert.Equal(level, TreeData.LevelOf(waterings, 99));

    /// <summary>
    /// Levels up to 3 are stage 1 and levels 4 to 10 are stage 2; from 11 on the second argument is
    /// returned, here 9.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(10, 2)]
    [InlineData(11, 9)]
    public void Stage_follows_the_level_bands(int level, int stage) => Assert.Equal(stage, TreeData.StageOf(level, 9));

    [Fact]
    public void A_tree_derives_level_and_stage_together()
    {
        var t = new TreeData { m_nTotalWaterTime = 187 };
        t.UpdateLevelAndStage();
        Assert.Equal((5, 2), (t.m_nLevel, t.m_nStage));
        // Far past the table, so no new level is found and the tree keeps the level 5 and stage 2
        // it had.
        t.m_nTotalWaterTime = 5000;
        t.UpdateLevelAndStage();
        Assert.Equal((5, 2), (t.m_nLevel, t.m_nStage));
    }

    [Fact]
    public void Bone_shakes_rise_every_second_shake_by_grade()
    {
        // The second argument counts the shakes already made, so counts 0 and 1 share a price, 2
        // and 3 the next, and 4 starts a third. A grade of 0 is none of the three and costs
        // nothing.
        Assert.Equal([5, 5, 12, 12, 21], Enumerable.Range(0, 5).Select(n => TreeData.BoneShakePrice(TreeData.PRIMARY_SHAKE_TREE, n)));
        Assert.Equal([6, 6, 15], Enumerable.Range(0, 3).Select(n => TreeData.BoneShakePrice(TreeData.MIDDLE_SHAKE_TREE, n)));
        Assert.Equal([7, 7, 18], Enumerable.Range(0, 3).Select(n => TreeData.BoneShakePrice(TreeData.ADVANCED_SHAKE_TREE, n)));
        Assert.Equal(0, TreeData.BoneShakePrice(0, 3));
    }

    /// <summary>
    /// Counts 0 and 1 are the free shakes and 2 is the first with a price. Zero also comes back for
    /// the unknown grade 9 and for the advanced grade at count 6, so a zero price alone does not
    /// mean that a free shake is left.
    /// </summary>
    [Theory]
    [InlineData(TreeData.PRIMARY_SHAKE_TREE, 0, 0)]
    [InlineData(TreeData.PRIMARY_SHAKE_TREE, 1, 0)]
    [InlineData(TreeData.PRIMARY_SHAKE_TREE, 2, 200)]
    [InlineData(TreeData.MIDDLE_SHAKE_TREE, 4, 4000)]
    [InlineData(TreeData.ADVANCED_SHAKE_TREE, 5, 1800)]
    [InlineData(TreeData.ADVANCED_SHAKE_TREE, 6, 0)]
    [InlineData(9, 2, 0)]
    public void Coin_shakes_are_free_twice_a_day_then_priced_by_grade(int grade, int shakes, int coins) =>
        Assert.Equal(coins, TreeData.CoinShakePrice(grade, shakes));
}

/// <summary>The yard tree takes its owner's data: shown from level 21, sized by stage and level.</summary>
[Collection(Pawbright.Game.Tests.Windows.WindowStatics.Name)]
public sealed class TreeSceneTests : IDisposable
{
    readonly Pawbright.Engine.HeadlessHost host = new();

    public void Dispose()
    {
        DataFactory.LogoutGC();
        host.Dispose();
    }

    /// <summary>
    /// A null scale means the body keeps the size it had, as at levels 1 and 4; level 5 sets 0.3
    /// and level 6 sets 0.4. An owner at level 20 hides the tree, yet its level, stage and size are
    /// still worked out.
    /// </summary>
    [Theory]
    [InlineData(20, 187, false, 5, 2, 0.3f)]
    [InlineData(21, 187, true, 5, 2, 0.3f)]
    [InlineData(25, 103, true, 4, 2, null)]
    [InlineData(25, 307, true, 6, 2, 0.4f)]
    [InlineData(25, 11, true, 1, 1, null)]
    public void The_owner_s_tree_shows_from_level_21_and_grows_with_its_waterings(int ownerLevel, int waterings, bool shown, int level, int stage, float? scale)
    {
        DataFactory.myUserId = "501";
        var me = DataFactory.GetData<UserData>("501")!;
        me.level = ownerLevel;
        me.prop.m_treeData.m_nTotalWaterTime = waterings;
        var node = new Node("Tree");
        var tree = node.AddComponent<TreeMgr>();
        // A third of the full size equals neither 0.3 nor 0.4, so a size left alone can be told
        // from one that was set.
        tree.body = new Node("TreeFbx", node) { LocalScale = TreeMgr.BodySize / 3 };
        tree.SetOwnerTreeData();
        Assert.Equal((shown, level, stage), (tree.body.ActiveSelf, tree.m_myTreeData!.m_nLevel, tree.m_myTreeData.m_nStage));
        Assert.Equal(scale is { } s ? TreeMgr.BodySize * s : TreeMgr.BodySize / 3, tree.body.LocalScale);
        // At every size the tree's foot stands on the yard's ground.
        Assert.Equal(0, tree.body.LocalPosition.Y - tree.body.LocalScale.Y / 2, 3);
    }
}

/// <summary>Watering a friend's tree: once per friend, five friends a day, a full tree takes no more.</summary>
[Collection(Pawbright.Game.Tests.Windows.WindowStatics.Name)]
public sealed class TreeWaterTests : IDisposable
{
    readonly Pawbright.Engine.HeadlessHost host = new();

    public void Dispose()
    {
        // The flag is put back while the root can still be reached; the reference is dropped right
        // after.
        if (Pawbright.Startup.Global.i is { } root) root.IsMyRoom = true;
        Pawbright.Startup.Global.i = null;
        DataFactory.LogoutGC();
        host.Dispose();
    }

    // Friends already watered today, the friend tree's waterings today, whether this one is among them; recorded after.
    [Theory]
    [InlineData(0, 0, false, true)]
    [InlineData(4, 3, false, true)]
    [InlineData(5, 3, false, false)]
    [InlineData(2, 14, false, false)]
    [InlineData(2, 3, true, false)]
    public void A_friend_s_tree_is_watered_only_within_the_day_s_limits(int friendsWatered, int treeToday, bool already, bool watered)
    {
        DataFactory.myUserId = "601";
        var me = DataFactory.GetData<UserData>("601")!;
        var dog = new GameData { MaxWater = 100 };
        // The dog's water is full, so a lack of it cannot be what refuses a case.
        dog.Water = 100;
        me.dogDict[1] = dog;
        var shaken = me.prop.m_treeData.m_shakeTreeData.m_shakeFriend;
        // Fills in friends 700, 701 and so on, whose number counts against the five a day. With
        // two watered, 700 is already there, so the line for a repeated friend adds no entry; the
        // other cases visit 777, who is not among them.
        for (var k = 0; k < friendsWatered; k++) shaken[(700 + k).ToString(System.Globalization.CultureInfo.InvariantCulture)] = 0;
        if (already) shaken["700"] = 0;
        Pawbright.Startup.Global.Ensure().IsMyRoom = false;
        DataFactory.VisitUserId = already ? "700" : "777";
        var tree = new Node("Tree").AddComponent<TreeMgr>();
        var friendTree = new TreeData { m_nTotalWaterTime = 40 };
        friendTree.m_waterData.m_nTotalTimes = treeToday;
        tree.m_friendTreeData = friendTree;
        var before = shaken.Count;

        tree.SendWaterRQ();

        // An accepted watering counts at once, without waiting for a reply: 40 becomes 41.
        Assert.Equal(watered, friendTree.m_nTotalWaterTime == 41);
        // A refusal records nothing: no try shakes open on a tree the player could not water.
        Assert.Equal(before + (watered ? 1 : 0), shaken.Count);
        // In the repeat case the visited friend is 700, so 777 must be absent there as well.
        Assert.Equal(watered, shaken.ContainsKey("777"));
    }
}
