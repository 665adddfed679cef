/// <summary>
/// A list of callbacks without an argument. Callbacks run in the order they were added; invoking an
/// empty list does nothing. A callback added or removed while the list runs takes effect next time.
/// </summary>
public sealed class Event
{
    private readonly List<Action> _callbacks = new();

    public void Add(Action callback) => _callbacks.Add(callback);

    /// <summary>Removes the latest registration of the callback, if any.</summary>
    public void Remove(Action callback)
    {
        var i = _callbacks.LastIndexOf(callback);
        if (i >= 0) _callbacks.RemoveAt(i);
    }

    public void Invoke()
    {
        if (_callbacks.Count == 0) return;
        foreach (var callback in _callbacks.ToArray()) callback();
    }

    public void Clear() => _callbacks.Clear();
}
