namespace Pawbright.Foundation;

/// <summary>One key/value pair of a <see cref="KvList{KeyT, ValT}"/>.</summary>
public sealed class DualObj<T1, T2>
{
    public T1 obj1 = default!;
    public T2 obj2 = default!;
}

/// <summary>
/// A tiny ordered map that allows duplicate keys (one pair per finger down); every operation is a linear
/// scan from the earliest pair. Elements compare by their own equality.
/// </summary>
public sealed class KvList<KeyT, ValT>
{
    readonly LinkedList<DualObj<KeyT, ValT>> datas = new();

    public KvList() { }

    public KvList(KeyT key, ValT val) => Add(key, val);

    public void Add(KeyT key, ValT val) => datas.AddLast(new DualObj<KeyT, ValT> { obj1 = key, obj2 = val });

    public void Cover(KeyT key, ValT val)
    {
        var node = FindKey(key);
        if (node != null) node.Value.obj2 = val;
        else Add(key, val);
    }

    public bool Has(KeyT key) => HasKey(key);

    public bool HasKey(KeyT key) => FindKey(key) != null;

    public bool HasVal(ValT val) => FindVal(val) != null;

    public ValT? Get(KeyT key) => GetVal(key);

    public ValT? GetVal(KeyT key) => FindKey(key) is { } n ? n.Value.obj2 : default;

    public KeyT? GetKey(ValT val) => FindVal(val) is { } n ? n.Value.obj1 : default;

    public ValT? Del(KeyT key) => DelKey(key);

    public ValT? DelKey(KeyT key)
    {
        var n = FindKey(key);
        if (n is null) return default;
        datas.Remove(n);
        return n.Value.obj2;
    }

    public KeyT? DelVal(ValT val)
    {
        var n = FindVal(val);
        if (n is null) return default;
        datas.Remove(n);
        return n.Value.obj1;
    }

    public void DelAll() => datas.Clear();

    public ValT? this[KeyT key]
    {
        get => GetVal(key);
        set => Cover(key, value!);
    }

    LinkedListNode<DualObj<KeyT, ValT>>? FindKey(KeyT key)
    {
        for (var n = datas.First; n != null; n = n.Next)
            if (Same(n.Value.obj1, key)) return n;
        return null;
    }

    LinkedListNode<DualObj<KeyT, ValT>>? FindVal(ValT val)
    {
        for (var n = datas.First; n != null; n = n.Next)
            if (Same(n.Value.obj2, val)) return n;
        return null;
    }

    // The stored element's own equality decides (identity for plain objects, content for texts).
    static bool Same<T>(T stored, T searched) => stored is null ? searched is null : stored.Equals(searched);
}
