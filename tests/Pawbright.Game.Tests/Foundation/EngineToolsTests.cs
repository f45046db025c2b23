/*
 * Exercises EngineTools on a headless host: fetching copies of stored nodes, fetching packaged
 * templates and collecting components from a node tree. Dispose calls EngineTools.GC while the
 * host still exists, then disposes it.
 */
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Foundation;

[Collection(StaticState.Name)]
public sealed class EngineToolsTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose()
    {
        EngineTools.GC();
        host.Dispose();
    }

    [Fact]
    public void An_empty_path_answers_its_callback_with_nothing_and_a_versioned_request_gets_a_fresh_copy()
    {
        var calls = new List<(string Name, object? Obj)>();
        // An empty path still calls back, with the name and a null object, so a waiting caller
        // gets its answer. The callback itself may be null.
        Assert.Null(EngineTools.GetRes<Node>("", "Icon", (_, name, obj, _) => calls.Add((name, obj)), null, true));
        Assert.Equal([("Icon", (object?)null)], calls);
        Assert.Null(EngineTools.GetRes<Node>("", "Quiet", null, null, true));

        var template = new Node("Kennel");
        EngineTools.SetResouces("other/Kennel", template);
        // The copy is both returned and passed to the callback as the same object. It is distinct
        // from the stored template, so changing it leaves the template alone.
        var copy = EngineTools.GetRes<Node>("other/Kennel", "Kennel", 7, (_, name, obj, _) => calls.Add((name, obj)), null);
        Assert.NotNull(copy);
        Assert.NotSame(template, copy);
        Assert.Same(copy, calls[^1].Obj);
        // The bare getter answers like the others instead of failing every caller.
        var bare = EngineTools.GetRes<Node>("other/Kennel");
        Assert.NotNull(bare);
        Assert.NotSame(template, bare);
    }

    [Fact]
    public void Packaged_templates_come_back_as_templates()
    {
        Resources.Current!.RegisterTemplate("other/Bowl", parent => new Node("Bowl", parent));
        Assert.NotNull(EngineTools.GetResources<Template>("other/Bowl", false));
        Assert.Null(EngineTools.GetResources<Template>("other/Nothing", false));
    }

    [Fact]
    public void Components_in_children_come_depth_first_parents_before_their_children()
    {
        var root = new Node("root");
        var child1 = new Node("1", root);
        var grandchild = new Node("1.1", child1);
        var child2 = new Node("2", root);
        // Components are added in the order root, 1.1, 2, 1, unlike the tree order, so the
        // expected indexes 0, 3, 1, 2 match only a walk of the hierarchy.
        var found = new[] { root, grandchild, child2, child1 }.Select(n => n.AddComponent<BoxCollider>()).ToList();

        Assert.Equal([found[0], found[3], found[1], found[2]], EngineTools.FindCompentInChildren<BoxCollider>(root));
    }
}
