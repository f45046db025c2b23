namespace Pawbright.Foundation;

/// <summary>
/// The message bus of the newer features. Delivery is synchronous and works on a snapshot of the
/// subscriber list taken when <see cref="Publish"/> begins; a failing subscriber stops the delivery.
/// </summary>
public sealed class MessageManager : Singleton<MessageManager>
{
    // Delegates compare equal by target and method, so a new delegate unsubscribes an old one.
    readonly Dictionary<Message, List<Action<object?[]>>> _subscribers = [];

    public void Subscribe(Message messageType, Action<object?[]> callback)
    {
        if (!_subscribers.TryGetValue(messageType, out var list))
            _subscribers[messageType] = list = [];
        list.Add(callback);
    }

    public void Unsubscribe(Message messageType, Action<object?[]> callback)
    {
        if (!_subscribers.TryGetValue(messageType, out var list)) return;
        int at = list.LastIndexOf(callback);
        if (at >= 0) list.RemoveAt(at);
    }

    public void Publish(Message messageType, params object?[] args)
    {
        if (!_subscribers.TryGetValue(messageType, out var list) || list.Count == 0) return;
        var snapshot = list.ToArray();
        args ??= [];
        foreach (var callback in snapshot)
            callback(args);
    }

    /// <summary>Number of subscriptions of an id (tests and diagnostics).</summary>
    public int SubscriberCount(Message messageType) =>
        _subscribers.TryGetValue(messageType, out var list) ? list.Count : 0;
}
