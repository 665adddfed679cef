/// <summary>A list of callbacks with one argument; see <see cref="Event"/>.</summary>
public sealed class Event<T>
{
    private readonly List<Action<T>> _callbacks = new();

    public void Add(Action<T> callback) => _callbacks.Add(callback);

    public void Remove(Action<T> callback)
    {
        // Taking the last match means a callback added twice still runs once after one removal.
        var i = _callbacks.LastIndexOf(callback);
        if (i >= 0) _callbacks.RemoveAt(i);
    }

    public void Invoke(T value)
    {
        if (_callbacks.Count == 0) return;
        // Looping over a copy lets a callback call Add or Remove without an exception.
        foreach (var callback in _callbacks.ToArray()) callback(value);
    }

    public void Clear() => _callbacks.Clear();
}
