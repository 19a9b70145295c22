namespace Stillwatch.Engine;

/// <summary>
/// An ordered list of callbacks taking one integer, called synchronously in the order they were
/// added. A callback added or removed while the list is being called takes effect at the next call.
/// </summary>
public sealed class CallbackList
{
    private Action<int>? _callbacks;

    public void AddListener(Action<int> callback) => _callbacks += callback ?? throw new ArgumentNullException(nameof(callback));

    public void RemoveListener(Action<int> callback) => _callbacks -= callback;

    public void RemoveAllListeners() => _callbacks = null;

    public int Count => _callbacks?.GetInvocationList().Length ?? 0;

    public void Invoke(int value) => _callbacks?.Invoke(value);
}
