/*
 * Pins down the delivery rules of MessageManager: callbacks run synchronously in the order of
 * subscription, on a snapshot taken when Publish starts. Most tests use a bus of their own and
 * record deliveries in a shared list, whose order is then compared.
 */
using Pawbright.Foundation;

namespace Pawbright.Game.Tests.Foundation;

public sealed class MessageManagerTests
{
    sealed class Window(List<string> log, string name)
    {
        /// <summary>
        /// The argument count in each entry shows that the published values arrived, for example
        /// "a:2" for two of them.
        /// </summary>
        public void OnMsg(object?[] args) => log.Add(name + ":" + args.Length);
    }

    // A fresh bus per test: the shared one lives for the whole run.
    readonly MessageManager bus = new();
    readonly List<string> log = [];

    [Fact]
    public void Unknown_or_empty_ids_do_nothing()
    {
        // Covers an id nobody subscribed to, a callback removed twice, and an id whose last
        // subscriber has gone; none may throw or deliver.
        bus.Publish(Message.TESST_MESSAGE);
        var w = new Window(log, "a");
        bus.Subscribe(Message.WELFARE_OPEN, w.OnMsg);
        bus.Unsubscribe(Message.WELFARE_OPEN, w.OnMsg);
        bus.Unsubscribe(Message.WELFARE_OPEN, w.OnMsg);
        bus.Unsubscribe(Message.SELECT_HEAD_FRAME, w.OnMsg);
        bus.Publish(Message.WELFARE_OPEN);
        Assert.Empty(log);
    }

    [Fact]
    public void Unsubscribe_removes_the_latest_equal_callback()
    {
        var a = new Window(log, "a");
        var b = new Window(log, "b");
        bus.Subscribe(Message.FEED_BACK_REFRESH, a.OnMsg);
        bus.Subscribe(Message.FEED_BACK_REFRESH, b.OnMsg);
        bus.Subscribe(Message.FEED_BACK_REFRESH, a.OnMsg);
        // A new delegate equals the old one because target and method match. The order was a, b,
        // a, and taking away the last leaves a, b; removing the first would have left b, a.
        bus.Unsubscribe(Message.FEED_BACK_REFRESH, new Action<object?[]>(a.OnMsg));
        bus.Publish(Message.FEED_BACK_REFRESH, 1, "x");
        Assert.Equal(["a:2", "b:2"], log);
    }

    [Fact]
    public void Delivery_works_on_a_snapshot()
    {
        var late = new Window(log, "late");
        var added = new Window(log, "added");
        bus.Subscribe(Message.ISLAND_SELF_MOVE, _ =>
        {
            log.Add("first");
            // Late is removed during the delivery but still in the snapshot, so it runs once more,
            // while added has to wait for the next publish. That second publish subscribes added
            // again, yet its snapshot holds only one.
            bus.Unsubscribe(Message.ISLAND_SELF_MOVE, late.OnMsg);
            bus.Subscribe(Message.ISLAND_SELF_MOVE, added.OnMsg);
        });
        bus.Subscribe(Message.ISLAND_SELF_MOVE, late.OnMsg);
        bus.Publish(Message.ISLAND_SELF_MOVE);
        Assert.Equal(["first", "late:0"], log);
        log.Clear();
        bus.Publish(Message.ISLAND_SELF_MOVE);
        Assert.Equal(["first", "added:0"], log);
    }

    [Fact]
    public void A_nested_publish_finishes_before_the_next_subscriber()
    {
        bus.Subscribe(Message.WELFARE_OPEN, _ => { log.Add("outer1"); bus.Publish(Message.WELFARE_DETAIL_REFRESH); });
        bus.Subscribe(Message.WELFARE_OPEN, _ => log.Add("outer2"));
        bus.Subscribe(Message.WELFARE_DETAIL_REFRESH, _ => log.Add("inner"));
        bus.Publish(Message.WELFARE_OPEN);
        Assert.Equal(["outer1", "inner", "outer2"], log);
    }

    [Fact]
    public void A_failing_subscriber_stops_the_delivery_and_reaches_the_publisher()
    {
        object?[]? seen = null;
        bus.Subscribe(Message.RED_HINT_VALUE_CHANGED, args => seen = args);
        bus.Subscribe(Message.RED_HINT_VALUE_CHANGED, _ => throw new InvalidOperationException("boom"));
        bus.Subscribe(Message.RED_HINT_VALUE_CHANGED, _ => log.Add("after"));
        // An object array is passed on as the argument list itself, without being wrapped or
        // copied, so subscribers see the sender's array.
        object?[] sent = [3];
        Assert.Throws<InvalidOperationException>(() => bus.Publish(Message.RED_HINT_VALUE_CHANGED, sent));
        Assert.Same(sent, seen);
        Assert.Empty(log);
        // The exception cuts off the third callback but unsubscribes nobody.
        Assert.Equal(3, bus.SubscriberCount(Message.RED_HINT_VALUE_CHANGED));
    }

    [Fact]
    public void The_shared_bus_is_one_instance_across_threads()
    {
        var seen = new MessageManager[8];
        // Eight parallel reads, which may be the first ones, must agree on one object, the same
        // that MessageManager.Instance returns.
        Parallel.For(0, seen.Length, i => seen[i] = Singleton<MessageManager>.Instance);
        Assert.All(seen, m => Assert.Same(MessageManager.Instance, m));
    }
}
