namespace Pawbright.Engine;

public sealed partial class Node
{
    /// <summary>Calls <paramref name="handler"/> on this node's behaviours. No receiver is not an error.</summary>
    public int SendMessage(string handler, object? argument = null) => MessageDispatch.Deliver(this, handler, argument);

    /// <summary>Calls <paramref name="handler"/> on this node and each of its parents.</summary>
    public int SendMessageUpwards(string handler, object? argument = null)
    {
        var count = 0;
        for (var n = this; n is not null; n = n._parent) count += MessageDispatch.Deliver(n, handler, argument);
        return count;
    }

    /// <summary>Calls <paramref name="handler"/> on this node and all its active descendants.</summary>
    public int BroadcastMessage(string handler, object? argument = null)
    {
        if (!_activeInHierarchy) return 0;
        var count = MessageDispatch.Deliver(this, handler, argument);
        foreach (var c in _children.ToArray()) count += c.BroadcastMessage(handler, argument);
        return count;
    }
}
