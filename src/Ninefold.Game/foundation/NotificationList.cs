namespace Ninefold.Game.Foundation;

public sealed class NotificationList<T>
{
    // Replaced on every change, so a handler may add or remove handlers while the list is being raised.
    private Action<T>[] _handlers = [];

    public int Count => _handlers.Length;

    public void Add(Action<T> handler) => _handlers = [.. _handlers, handler];

    public void Remove(Action<T> handler)
    {
        var index = Array.LastIndexOf(_handlers, handler);
        if (index < 0)
        {
            return;
        }
        var kept = new Action<T>[_handlers.Length - 1];
        Array.Copy(_handlers, 0, kept, 0, index);
        Array.Copy(_handlers, index + 1, kept, index, kept.Length - index);
        _handlers = kept;
    }

    public void Raise(T value)
    {
        var handlers = _handlers;
        for (var i = 0; i < handlers.Length; i++)
        {
            handlers[i](value);
        }
    }
}
