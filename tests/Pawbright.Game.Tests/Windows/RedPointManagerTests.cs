/*
 * Checks the tree of red hints, in which a parent holds one bit per child and is open while any
 * bit is set. Switching a leaf updates the parent and announces the changes through
 * MessageManager, where the test's handler collects them. The manager and the message hub are
 * shared instances, so the handler is removed after each test.
 */
using Pawbright.Foundation;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Windows;

[Collection(WindowCoreStatics.Name)]
public sealed class RedPointManagerTests : IDisposable
{
    readonly List<int> published = [];
    readonly RedPointManager m = RedPointManager.Instance;

    public RedPointManagerTests()
    {
        // Subscribed before Init, so the test that expects an empty list also shows that Init
        // announces nothing.
        MessageManager.Instance.Subscribe(Message.RED_HINT_VALUE_CHANGED, OnChanged);
        m.Init();
    }

    void OnChanged(object?[] args) => published.Add((int)args[0]!);

    public void Dispose() => MessageManager.Instance.Unsubscribe(Message.RED_HINT_VALUE_CHANGED, OnChanged);

    [Fact]
    public void A_leaf_switched_on_sets_its_parent_bit_and_announces_from_the_top_down()
    {
        m.SetRedHintOpenOrClose(RedPointDef.Feedback_bindbone_type, true);
        Assert.Equal(2, m.data[RedPointDef.Feedback_btn]);
        Assert.Equal([2, 1], published);
        Assert.True(m.CheckRedIsOpen(RedPointDef.Feedback_btn));
        // The leaf is already on, so repeating the call must leave the count at two.
        m.SetRedHintOpenOrClose(RedPointDef.Feedback_bindbone_type, true);
        Assert.Equal(2, published.Count);
    }

    /// <summary>
    /// Three children use the bits 1, 2 and 4, which add up to 7. Each one switched off must clear
    /// its own bit whatever the order, and the parent closes only at 0.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 5)]
    [InlineData(5, 3, 4)]
    [InlineData(4, 5, 3)]
    public void All_children_on_give_seven_and_off_in_any_order_give_zero(int a, int b, int c)
    {
        foreach (var red in new[] { 3, 4, 5 }) m.SetRedHintOpenOrClose(red, true);
        Assert.Equal(7, m.data[RedPointDef.Feedback_btn]);
        foreach (var red in new[] { a, b, c }) m.SetRedHintOpenOrClose(red, false);
        Assert.Equal(0, m.data[RedPointDef.Feedback_btn]);
        Assert.False(m.CheckRedIsOpen(RedPointDef.Feedback_btn));
    }

    /// <summary>
    /// The refused cases are switching a node that has children, hanging a parent under its own
    /// child, moving a child that already has a parent, and ids outside 1 to Size - 1. A
    /// parentIndex of 0 means no parent.
    /// </summary>
    [Fact]
    public void Refused_operations_change_nothing()
    {
        m.SetRedHintOpenOrClose(RedPointDef.Feedback_btn, true);
        m.SetParent(RedPointDef.Feedback_btn, RedPointDef.Feedback_bone_type);
        m.SetParent(RedPointDef.Feedback_bone_type, RedPointDef.Permit_btn);
        m.SetRedHintOpenOrClose(0, true);
        m.SetRedHintOpenOrClose(RedPointManager.Size, true);
        Assert.Empty(published);
        Assert.Equal(0, m.parentIndex[RedPointDef.Feedback_btn]);
        Assert.Equal(RedPointDef.Feedback_btn, m.parentIndex[RedPointDef.Feedback_bone_type]);
        Assert.Equal(0, m.childNum[RedPointDef.Permit_btn]);
        Assert.False(m.CheckRedIsOpen(RedPointDef.Welfare_Btn));
    }
}
