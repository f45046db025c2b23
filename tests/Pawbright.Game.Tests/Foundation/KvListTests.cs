/*
 * Pins down KvList, a list of key and value pairs that allows duplicate keys and searches from the
 * earliest pair. Lookups and deletions act on one pair at a time, and a miss returns the type's
 * default instead of throwing.
 */
using System.Numerics;
using Pawbright.Foundation;

namespace Pawbright.Game.Tests.Foundation;

public class KvListTests
{
    [Fact]
    public void Duplicate_keys_are_found_and_deleted_in_insertion_order()
    {
        var l = new KvList<string, int>();
        l.Add("k", 1);
        l.Add("k", 2);
        // DelKey returns the removed value, which uncovers the next pair with the same key: 1 goes
        // first, then 2 is found.
        Assert.Equal(1, l.GetVal("k"));
        Assert.Equal(1, l.DelKey("k"));
        Assert.Equal(2, l["k"]);
        Assert.Equal(2, l.Del("k"));
        Assert.False(l.HasKey("k"));
        Assert.Equal(0, l.DelKey("k"));
    }

    [Fact]
    public void Cover_changes_the_first_pair_in_place_or_appends()
    {
        var l = new KvList<string, int>("k", 1);
        l.Add("k", 2);
        l.Add("z", 9);
        // Only the first "k" turns from 1 into 5 and it keeps its place, so the deletions below
        // return 5 and then 2.
        l.Cover("k", 5);
        l["new"] = 7;
        Assert.Equal(5, l.DelKey("k"));
        Assert.Equal(2, l.DelKey("k"));
        Assert.Equal("z", l.GetKey(9));
        Assert.Equal("new", l.GetKey(7));
        Assert.Equal(0, l["absent"]);
        Assert.False(l.Has("absent"));
    }

    [Fact]
    public void Values_are_searched_from_the_earliest_pair()
    {
        var l = new KvList<string, int>();
        l.Add("a", 3);
        l.Add("b", 3);
        Assert.Equal("a", l.GetKey(3));
        Assert.Equal("a", l.DelVal(3));
        Assert.Equal("b", l.GetKey(3));
        Assert.Null(l.DelVal(4));
    }

    [Fact]
    public void Keys_and_vectors_compare_by_their_own_equality()
    {
        object go1 = new(), go2 = new();
        // Plain objects match by reference only, while vectors match by exact components, so a
        // difference of 0.0001 is a miss.
        var objs = new KvList<object, Vector3>(go1, new Vector3(1, 2, 3));
        Assert.False(objs.HasKey(go2));
        Assert.True(objs.HasVal(new Vector3(1, 2, 3)));
        Assert.False(objs.HasVal(new Vector3(1, 2, 3.0001f)));
        Assert.Null(objs.GetKey(new Vector3(1, 2, 3.0001f)));

        var texts = new KvList<string, bool>(new string('a', 2), true);
        Assert.True(texts.GetVal("aa"));
        // The second call shows that clearing an empty list is allowed.
        texts.DelAll();
        texts.DelAll();
        Assert.False(texts.HasKey("aa"));
    }
}
