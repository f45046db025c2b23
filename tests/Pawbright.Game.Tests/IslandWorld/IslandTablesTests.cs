using System.Xml;
using Pawbright.ConfigData;
using Pawbright.Http;
using Pawbright.IslandWorld;

namespace Pawbright.Game.Tests.IslandWorld;

/// <summary>The six island tables as the manager parses them, the packaged tables' content, the account flags and the room list's rules.</summary>
public class IslandTablesTests
{
    static string Asset(string path) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", path));

    static readonly string[] Tables = ["cfg_land_list", "cfg_land_story_awards", "cfg_land_ranking", "cfg_land_point_awards", "cfg_ai_action", "cfg_land_global"];

    static IslandGlobalManager Packaged()
    {
        var m = new IslandGlobalManager
        {
            CfgIslandServerXml = Asset("xml/cfg_land_list.xml"),
            CfgLandStoryAwardsXml = Asset("xml/cfg_land_story_awards.xml"),
            CfgLandRankingXml = Asset("xml/cfg_land_ranking.xml"),
            CfgLandPointAwardsXml = Asset("xml/cfg_land_point_awards.xml"),
            CfgAiActionXml = Asset("xml/cfg_ai_action.xml"),
            CfgLandGlbalXml = Asset("xml/cfg_land_global.xml"),
        };
        return m;
    }

    [Fact]
    public void Rows_are_read_by_exact_attribute_name_and_a_reload_replaces_them()
    {
        var m = new IslandGlobalManager
        {
            CfgIslandServerXml = "\uFEFF<t><r LAND_ID=\"5\" land_name=\"a\" land_num_limit=\" -3 \" other=\"x\"/><r/></t>",
        };
        Assert.Equal(2, m.serverListXmlData.Count);
        var first = m.serverListXmlData[0];
        Assert.Equal((0, "a", -3), (first.land_id, first.land_name, first.land_num_limit));
        Assert.Equal((0, "", 0), (m.serverListXmlData[1].land_id, m.serverListXmlData[1].land_name, m.serverListXmlData[1].land_vip));

        m.CfgIslandServerXml = "<t><r land_id=\"9\"/></t>";
        Assert.Equal([9], m.serverListXmlData.Select(r => r.land_id));
        // A missing table keeps the rows of the last load.
        m.CfgIslandServerXml = null;
        Assert.Equal([9], m.serverListXmlData.Select(r => r.land_id));

        m.CfgLandGlbalXml = "<g><x id=\"2\" coordinates=\"20_5#100_0\"/></g>";
        Assert.Equal("20_5#100_0", m.glbalXmlData[2].value);
    }

    public static TheoryData<string, string, int> Malformed() => new()
    {
        { "not XML", "<t><r land_id=\"1\">", 0 },
        { "text between rows", "<t><r land_id=\"1\"/>oops<r land_id=\"2\"/></t>", 1 },
        { "an integer that is not one", "<t><r land_id=\"1\"/><r land_id=\"1x\"/><r land_id=\"3\"/></t>", 1 },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_table_is_reported_and_keeps_the_rows_before_the_fault(string what, string xml, int kept)
    {
        var m = new IslandGlobalManager { CfgIslandServerXml = "<t><r land_id=\"7\"/><r land_id=\"8\"/><r land_id=\"9\"/></t>" };
        var e = Record.Exception(() => m.CfgIslandServerXml = xml);
        Assert.True(e is FormatException or XmlException, what);
        Assert.Equal(kept, m.serverListXmlData.Count);
    }

    [Fact]
    public void A_second_global_row_of_one_id_is_a_fault()
    {
        var m = new IslandGlobalManager();
        Assert.Throws<FormatException>(() => m.CfgLandGlbalXml = "<g><x id=\"2\" coordinates=\"a\"/><x id=\"2\" coordinates=\"b\"/></g>");
        Assert.Equal("a", Assert.Single(m.glbalXmlData).Value.value);
    }

    [Fact]
    public void The_packaged_tables_hold_the_rooms_stories_bands_steps_idle_behaviours_and_prices()
    {
        var m = Packaged();
        var rooms = m.serverListXmlData;
        Assert.Equal(7, rooms.Count);
        Assert.Equal(7, rooms.Select(r => r.land_id).Distinct().Count());
        Assert.Contains(rooms, r => r.land_vip == 0);
        Assert.Contains(rooms, r => r.land_level_limit == 10);
        Assert.Equal([2, 20], rooms.Select(r => r.land_num_limit).Distinct().Order());

        var open = m.storyAwardsXmlData.Where(s => s.story_start_time == 1).ToList();
        Assert.Equal(3, open.Count);
        Assert.Single(m.storyAwardsXmlData, s => s.story_start_time != 1);
        Assert.All(m.storyAwardsXmlData, s => Assert.Equal(9, s.story_fragments.Split('#').Distinct().Count()));

        Assert.Contains(m.rankingXmlData, r => r.ranking == "4-10");
        Assert.Contains(m.rankingXmlData, r => r.ranking_awards.Length == 0);
        Assert.Equal(5, m.landPointAwardsXmlData.Count);
        Assert.All(m.landPointAwardsXmlData, p => Assert.Equal(3, p.point_awards.Split('#').Length));
        Assert.Equal(m.landPointAwardsXmlData.Select(p => p.point).Order(), m.landPointAwardsXmlData.Select(p => p.point));

        var ai = m.aiActionXmlData[0];
        Assert.Equal(("1|1|1", 5), (ai.weight, ai.lntervaltime));
        Assert.Equal(3, ai.action.Split('|').Length);
        Assert.Equal(("10_50#10_0", "100#50#20#10", "100#200"), (m.glbalXmlData[2].value, m.glbalXmlData[4].value, m.glbalXmlData[5].value));
    }

    [Fact]
    public void The_served_tables_are_the_packaged_ones_and_every_fragment_and_reward_is_an_item()
    {
        foreach (var t in Tables)
            Assert.Equal(Asset("xml/" + t + ".xml"), Asset("down/xml/" + t + ".xml"));
        var m = Packaged();
        var ids = m.storyAwardsXmlData.SelectMany(s => s.story_fragments.Split('#').Append(s.story_awards))
            .Concat(m.rankingXmlData.SelectMany(r => Entries(r.ranking_awards).Append(r.pk_awards.Split(',')[0])))
            .Concat(m.landPointAwardsXmlData.SelectMany(p => Entries(p.point_awards)))
            .Where(id => id.Length > 0).Distinct().ToList();
        foreach (var items in new[] { "xml/item.xml", "down/xml/item.xml" })
        {
            var known = XMLFactoryRows(Asset(items)).Select(e => e.GetAttribute("item_id")).ToHashSet(StringComparer.OrdinalIgnoreCase);
            Assert.DoesNotContain(ids, id => !known.Contains(id));
        }
    }

    static IEnumerable<string> Entries(string cell) => cell.Split('#', StringSplitOptions.RemoveEmptyEntries).Select(e => e.Split(',')[0]);

    static IEnumerable<XmlElement> XMLFactoryRows(string xml) => Pawbright.Foundation.XMLFactory.ParseXML(xml).ChildNodes.OfType<XmlElement>();

    [Theory]
    [InlineData("0", false)]
    [InlineData("\"0\"", false)]
    [InlineData("false", false)]
    [InlineData("\"true\"", false)]
    [InlineData("1", true)]
    [InlineData("\"1\"", true)]
    [InlineData("true", true)]
    public void An_account_flag_is_set_only_by_one_or_true(string json, bool open)
    {
        var me = new UserData { openChanziMiddle = !open };
        var reply = JSONObject.Parse("{\"w_user_land\":{\"data\":{\"openChanziTop\":" + json + ",\"chanzi\":\"7\",\"score\":12}}}");
        IslandAction.ParaseWlandData(me, CommonUtils.GetVal<Dictionary<string, object?>>(reply.GetRecd<Dictionary<string, object?>>("w_user_land"), "data"));
        Assert.Equal((open, 7, 12), (me.openChanziTop, me.islandShovelNum, me.islandScore));
        // Keys the block leaves out keep their values.
        Assert.Equal(!open, me.openChanziMiddle);
    }

    [Fact]
    public void Seven_rooms_make_rows_of_three_three_and_one_and_the_query_names_every_room()
    {
        var rows = new[] { 12, 7, 1, 2, 3, 4, 5 }.Select(id => new CfgIslandServerListItem { land_id = id, land_num_limit = 20 });
        var (groups, byId) = UIWIndowIslandServerListNew.BuildRooms(rows);
        Assert.Equal([3, 3, 1], groups.Select(g => g.Count));
        Assert.Same(groups[0][1], byId[7]);
        var w = new UIWIndowIslandServerListNew { serverData = groups, serverDict = byId };
        Assert.Equal("12,7,1,2,3,4,5,", w.GetServerListParam());
        Assert.True(w.ApplyCounts("{\"data\":{\"7\":19,\"99\":3,\"12\":\"16\"}}"));
        Assert.Equal((16, 19, 0), (byId[12].curNum, byId[7].curNum, byId[1].curNum));
        Assert.False(w.ApplyCounts("{\"data\":{\"x\":1,\"1\":4}}"));
        Assert.False(w.ApplyCounts(""));
        Assert.Equal(0, byId[1].curNum);
    }

    [Theory]
    [InlineData(19, 20, "[974833]拥挤[-]", "[974833]19/20[-]")]
    [InlineData(16, 20, "[974833]繁忙[-]", "[974833]16/20[-]")]
    [InlineData(15, 20, "[439733]空闲[-]", "[439733]15/20[-]")]
    [InlineData(0, 0, "[439733]空闲[-]", "[439733]0/0[-]")]
    public void A_rooms_load_picks_its_word_and_colour(int cur, int max, string state, string num) =>
        Assert.Equal((state, num), IslandServerItem.LoadTexts(cur, max));

    [Theory]
    [InlineData(0, 0, 10, 20, 20, 1, true)]
    [InlineData(3, 9, 10, 0, 20, 0, false)]
    [InlineData(3, 10, 10, 19, 20, 0, true)]
    [InlineData(3, 10, 10, 20, 20, 0, false)]
    [InlineData(3, 1, 10, 20, 20, 4, true)]
    public void A_room_admits_by_vip_or_by_level_and_a_free_place(int vipLimit, int level, int lvLimit, int cur, int max, int vip, bool admits)
    {
        var me = new UserData { level = level };
        me.prop.vipVal = Constants.VIP_VAL_ARR[vip];
        var room = new ServerListItem { vipLimit = vipLimit, lvLimit = lvLimit, curNum = cur, maxNum = max };
        Assert.Equal(admits, UIWIndowIslandServerListNew.Admits(room, me));
    }

    [Theory]
    [InlineData(true, "http://127.0.0.1:9/", "http://localhost:8/", "http://localhost:8/")]
    [InlineData(false, "http://127.0.0.1:9/", "http://localhost:8/", "http://127.0.0.1:9/")]
    [InlineData(true, "http://127.0.0.1:9/", "http://evil.example/", "http://127.0.0.1:9/")]
    [InlineData(true, "http://evil.example/", "", null)]
    [InlineData(true, "ftp://127.0.0.1/", "", null)]
    public void The_count_base_is_an_allowed_address_and_the_editor_one_only_in_a_debug_build(bool native, string listBase, string editorBase, string? expected)
    {
        var (was, wasEditor) = (Constants.island_server_list_domain, Constants.island_server_list_domain_editor);
        try
        {
            (Constants.island_server_list_domain, Constants.island_server_list_domain_editor) = (listBase, editorBase);
#if DEBUG
            Assert.Equal(expected, UIWIndowIslandServerListNew.CountBase(native));
#else
            // A release build never takes the editor's address: the list's own, when allowed.
            _ = expected;
            Assert.Equal(Constants.IsAllowedServerAddress(listBase) ? listBase : null, UIWIndowIslandServerListNew.CountBase(native));
#endif
        }
        finally { (Constants.island_server_list_domain, Constants.island_server_list_domain_editor) = (was, wasEditor); }
    }

    [Fact]
    public void The_scene_catalogue_and_the_preload_table()
    {
        Assert.Equal(new SceneData(11, SceneDef.Isaland, "Mmo/Art/scenes/iland_10B"), SceneFactory.getSceneData(SceneDef.Isaland));
        Assert.Equal(new SceneData(5, SceneDef.House, "Levels/House"), SceneFactory.getSceneData(SceneDef.House));
        Assert.Equal(new SceneData(10, (SceneDef)7, "Mmo/Scenes/scene/iland_8"), SceneFactory.getSceneData((SceneDef)7));
        Assert.Null(SceneFactory.createScene(SceneDef.House));
        var scene = SceneFactory.createScene(SceneDef.Isaland)!;
        scene.AddPreloadAsset("a", 2);
        scene.AddPreloadAsset("a", 3);
        Assert.Equal(5, scene.preloadAssets["a"]);
        scene.Unload();
        Assert.Empty(scene.preloadAssets);
    }
}

/// <summary>The island scenes as the engine builds them.</summary>
public sealed class IslandSceneTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("Mmo/Art/scenes/iland_10B", "iland_10B", 2000f)]
    [InlineData("Mmo/Scenes/scene/iland_8", "iland_8", 500f)]
    public void The_island_holds_dogs_the_camera_node_a_light_and_ground_to_its_edge(string scene, string root, float half)
    {
        IslandScenes.Register(host.Scenes);
        host.Scenes.Load(scene);
        host.Steps(3);
        var world = host.World;
        Assert.NotNull(world.Find(root + "/Dogs"));
        Assert.NotNull(world.Find(root + "/" + IslandScenes.CameraPath));
        Assert.NotNull(world.Find(root + "/GameUIManger")?.GetComponent<GameUIManger>());
        Assert.NotEmpty(world.FindAll<Light>());
        var ground = 1 << IslandScenes.Layer(IslandScenes.GroundLayer);
        Assert.All(world.Find(root + "/rocks")!.Children, r => Assert.Equal(IslandScenes.Layer(IslandScenes.GroundLayer), r.Layer));
        // Walkable to the server's bounds and not past them.
        foreach (var (x, z) in new[] { (0f, 0f), (half * 0.7f, 0f), (0f, -half * 0.7f) })
        {
            Assert.True(Physics.Raycast(new System.Numerics.Vector3(x, 300, z), -System.Numerics.Vector3.UnitY, out var hit, 1000, ground), $"no ground at {x}, {z}");
            Assert.InRange(hit.Point.Y, -1f, 200f);
        }
        Assert.False(Physics.Raycast(new System.Numerics.Vector3(half + 50, 300, 0), -System.Numerics.Vector3.UnitY, out _, 1000, ground));
        // The walkable ground is the island's own disc: the square collider's corner is sea, kept back to the shore.
        var disc = world.FindFirst<IslandGround>()!;
        Assert.Equal(half - IslandScenes.ShoreMargin * half / IslandScenes.HalfSize, disc.Radius, 3);
        var corner = new System.Numerics.Vector3(half * 0.95f, 0, half * 0.95f);
        Assert.True(disc.Contains(new System.Numerics.Vector3(disc.Radius * 0.99f, 0, 0)));
        Assert.False(disc.Contains(corner));
        var kept = disc.Keep(corner);
        Assert.Equal(disc.Radius, new System.Numerics.Vector2(kept.X, kept.Z).Length(), 2);
        Assert.Equal(kept.X, kept.Z, 3);
    }
}
