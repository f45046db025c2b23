/*
 * Checks the tables that describe pictures and downloadable resources. Assigning ResInfoMgr.i.xml
 * parses a picture table into entries found by folder path, while ResourceData.ParseDynamicList
 * fills a dictionary keyed by packaged path. The remaining tests cover how a resource key is
 * formed from its kind and how entries sort.
 */
using System.Xml;
using Pawbright.Foundation;

namespace Pawbright.Game.Tests.Foundation;

public sealed class ResourceTablesTests : IDisposable
{
    /// <summary>
    /// The manager is static and merges tables, so entries would otherwise carry over into the next
    /// test.
    /// </summary>
    public void Dispose() => ResInfoMgr.LogoutGC();

    [Fact]
    public void Picture_info_keys_follow_the_folders_and_a_later_table_replaces_without_clearing()
    {
        ResInfoMgr.i.xml = """
            <root><pics>
              <Scene><LoadRes><Load><Ui>
                <pic type="PNG" name="Bar1" width="12.5" height="8" is_pow_2="1"/>
              </Ui></Load></LoadRes></Scene>
              <Lang><pic name="Close" width="x" is_pow_2="true"/></Lang>
            </pics></root>
            """;
        var bar = ResInfoMgr.i.GetPic("Scene/LoadRes/Load/Ui/Bar1");
        // Width lands in h and height in v, and the type is lowercased. In the second picture the
        // unreadable width becomes 0, and "true" does not count for is_pow_2, which takes "1".
        Assert.Equal(("Bar1", "png", 12.5f, 8f, true), (bar.name, bar.type, bar.h, bar.v, bar.isPow2));
        var close = ResInfoMgr.i.GetPic("Lang/Close");
        Assert.Equal((0f, false), (close.h, close.isPow2));

        // Only the entry with the same key is replaced; Lang/Close from the first table must
        // survive.
        ResInfoMgr.i.xml = """<root><pics><Scene><LoadRes><Load><Ui><pic name="Bar1" width="20"/></Ui></Load></LoadRes></Scene></pics></root>""";
        Assert.Equal(20f, ResInfoMgr.i.GetPic("Scene/LoadRes/Load/Ui/Bar1").h);
        Assert.NotNull(ResInfoMgr.i.GetPic("Lang/Close"));

        // The closing root tag is missing, so the parse fails after the picture was read. That
        // picture must not be reachable, and currInfos must be left empty.
        Assert.ThrowsAny<XmlException>(() => ResInfoMgr.i.xml = "<root><pics><A><pic name=\"Lost\"/></A></pics>");
        Assert.Throws<KeyNotFoundException>(() => ResInfoMgr.i.GetPic("A/Lost"));
        Assert.Empty(ResInfoMgr.i.currInfos);
    }

    [Fact]
    public void Dynamic_loading_entries_are_keyed_by_their_packaged_path_and_replace_earlier_ones()
    {
        var dic = new Dictionary<string, ResourceData>();
        ResourceData.ParseDynamicList("""
            <list>
              <r native_relative_url="ItemRes/toy/20100001" net_relative_url="dl/toy1" type="2" ver="3" extra="y"/>
              <r native_relative_url="icon/7" net_relative_url="dl/i7" ver="bad"/>
              <r native_relative_url="ItemRes/toy/20100001" net_relative_url="dl/toy1b" type="2" ver="4"/>
            </list>
            """, dic);
        // The first and third rows share a key and the last one wins, giving version 4. A missing
        // type and an unreadable version both become 0.
        Assert.Equal(("dl/toy1b", 2, 4), (dic["ItemRes/toy/20100001"].URL, dic["ItemRes/toy/20100001"].type, dic["ItemRes/toy/20100001"].version));
        Assert.Equal(("dl/i7", 0, 0), (dic["icon/7"].URL, dic["icon/7"].type, dic["icon/7"].version));
    }

    /// <summary>
    /// Kinds differ in their prefix: paint kinds use the bare name, level ignores the name
    /// altogether, and None simply puts its own enum name in front.
    /// </summary>
    [Theory]
    [InlineData(ResourceType.icon, "icon/5")]
    [InlineData(ResourceType.paint, "5")]
    [InlineData(ResourceType.paintTexture, "5")]
    [InlineData(ResourceType.skillName, "battle/Textures/skillName/5")]
    [InlineData(ResourceType.particle, "battle/Particle/5")]
    [InlineData(ResourceType.level, "level/")]
    [InlineData(ResourceType.None, "None/5")]
    public void Resource_keys_by_kind(ResourceType type, string path) =>
        Assert.Equal(path, ResourceData.GetResourceKey("5", type));

    [Fact]
    public void Entries_sort_higher_priority_first()
    {
        // Compare orders descending, so priorities 1, 5, 3 come out as 5, 3, 1.
        var list = new[] { 1, 5, 3 }.Select(p => new ResourceData { priority = p }).ToList();
        list.Sort(ResourceData.Compare);
        Assert.Equal([5, 3, 1], list.Select(d => d.priority));
    }
}
