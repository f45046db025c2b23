/*
 * Pins down the order and lifetime rules of TrackedList, on its own and through
 * RenderSystem.Renderers. Items stand in arrival order, removals do not disturb the rest, and an
 * item that returns goes to the end. Removed items must be gone at the next read, and must not be
 * kept alive when nobody reads.
 */
namespace Pawbright.Engine.Tests.Rendering;

public class TrackedListTests
{
    [Fact]
    public void RenderersKeepArrivalOrderWhenManyLeaveInOneFrame()
    {
        using var host = new HeadlessHost();
        var rs = host.RequireSystem<RenderSystem>();
        var floor = new Node("floor");
        // ToList matters: a lazy query would create the forty cubes again each time it is walked.
        var pieces = Enumerable.Range(0, 40).Select(k => Primitives.Create(PrimitiveType.Cube, "p" + k, floor)).ToList();
        host.Step();

        // Every other piece leaves in one frame, then a new one arrives: the rest keep their order, the new one is last.
        foreach (var p in pieces.Where((_, k) => k % 2 == 0)) p.Destroy();
        host.Step();
        // No step follows, so the new renderer must be listed as soon as it is created.
        var late = Primitives.Create(PrimitiveType.Cube, "late", floor);
        var expected = pieces.Where((_, k) => k % 2 == 1).Select(p => p.Name).Append("late");
        Assert.Equal(expected, rs.Renderers.Select(r => r.Node.Name));
    }

    [Theory]
    [InlineData(new[] { "a", "b", "c" }, new[] { "b" }, new[] { "a", "c" })]
    [InlineData(new[] { "a", "b", "c" }, new[] { "c" }, new[] { "a", "b" })]
    [InlineData(new[] { "a", "b", "c" }, new[] { "a", "b", "c" }, new string[0])]
    public void RemovalsAreSweptBeforeAnyRead(string[] added, string[] removed, string[] left)
    {
        var items = added.ToDictionary(n => n, n => new Item(n));
        var list = new TrackedList<Item>();
        foreach (var n in added) list.Add(items[n]);
        foreach (var n in removed) list.Remove(items[n]);
        // Count, enumeration and indexing must all agree, and Count comes first with no read since
        // the removals.
        Assert.Equal(left.Length, list.Count);
        Assert.Equal(left, list.Select(n => n.Name));
        Assert.Equal(left, Enumerable.Range(0, list.Count).Select(i => list[i].Name));
    }

    [Fact]
    public void ABackComerGoesLastAndAnUnreadListStaysBounded()
    {
        var a = new Item("a");
        var b = new Item("b");
        var list = new TrackedList<Item>();
        list.Add(a);
        list.Add(b);
        list.Remove(a);
        list.Add(a);
        Assert.Equal(new[] { "b", "a" }, list.Select(n => n.Name));

        // Headless, nothing reads the renderers: many floors come and go, and what has left is not kept.
        var gone = AddAndRemove(list, 10_000);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Asked before Count is read, so the item must have been let go without help from a read.
        Assert.False(gone.IsAlive);
        Assert.Equal(2, list.Count);
    }

    private sealed class Item(string name)
    {
        public string Name { get; } = name;
    }

    /// <summary>
    /// Being a separate method, it leaves no locals holding an item once it returns; only a weak
    /// reference to the first x comes out.
    /// </summary>
    private static WeakReference AddAndRemove(TrackedList<Item> list, int floors)
    {
        WeakReference? first = null;
        for (var i = 0; i < floors; i++)
        {
            var (x, y) = (new Item("x" + i), new Item("y" + i));
            first ??= new WeakReference(x);
            list.Add(x);
            list.Add(y);
            list.Remove(x);
            list.Remove(y);
        }
        return first!;
    }
}
