namespace Stillwatch.Engine.Ui;

/// <summary>
/// Listeners of a widget's event, called in the order they were added: first the ones bound by the
/// scene data, which stay, then the ones added while the game runs, which can all be removed at once.
/// A listener added or removed while the event fires counts from the next time it fires.
/// </summary>
public sealed class UiEvent<T>
{
    // Delegates never change once made, so a call walks the listeners as they were when it began.
    private Action<T>? _boundListeners;
    private Action<T>? _runtimeListeners;

    /// <summary>Binds a listener as part of the scene data.</summary>
    public void Bind(Action<T> listener) => _boundListeners += listener ?? throw new ArgumentNullException(nameof(listener));

    public void AddListener(Action<T> listener) => _runtimeListeners += listener ?? throw new ArgumentNullException(nameof(listener));

    public void RemoveListener(Action<T> listener) => _runtimeListeners -= listener;

    /// <summary>Removes every listener added at run time; the scene's own stay.</summary>
    public void RemoveAllListeners() => _runtimeListeners = null;

    public int ListenerCount => (_boundListeners?.GetInvocationList().Length ?? 0) + (_runtimeListeners?.GetInvocationList().Length ?? 0);

    /// <summary>The event of a copied widget: the scene's listeners come along, the run-time ones do not.</summary>
    internal UiEvent<T> CopyBound() => new() { _boundListeners = _boundListeners };

    public void Invoke(T value)
    {
        var bound = _boundListeners;
        var runtime = _runtimeListeners;
        bound?.Invoke(value);
        runtime?.Invoke(value);
    }
}
