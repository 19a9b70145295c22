namespace Stillwatch.Engine;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A line (or lines) of text inside its element's rectangle.</summary>
public sealed class Text : Component
{
    private string _value = "";

    /// <summary>The text shown. Setting the same text again changes nothing.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (string.Equals(_value, value, StringComparison.Ordinal))
                return;
            _value = value;
            Version++;
        }
    }

    /// <summary>Raised each time the text changes; a drawer caches what it made of it.</summary>
    public int Version { get; private set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Colour of a thin outline behind the letters, none when fully clear.</summary>
    public Color Outline { get; set; } = Color.Clear;
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial,
}

/// <summary>A filled rectangle or picture, drawn up to its fill amount.</summary>
public sealed class Image : Component
{
    private float _fillAmount = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>What to draw; a plain rectangle when null.</summary>
    public Picture? Picture { get; set; }

    /// <summary>How much of the image is drawn, from 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = MathUtil.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get; set; }
}

/// <summary>
/// Listeners of a widget's event, called in the order they were added: first the ones bound by the
/// scene data, which stay, then the ones added while the game runs, which can all be removed at once.
/// A listener added or removed while the event fires counts from the next time it fires.
/// </summary>
public sealed class UiEvent<T>
{
    // Delegates never change once made, so a call walks the listeners as they were when it began.
    private Action<T>? _bound;
    private Action<T>? _runtime;

    /// <summary>Binds a listener as part of the scene data.</summary>
    public void Bind(Action<T> listener) => _bound += listener ?? throw new ArgumentNullException(nameof(listener));

    public void AddListener(Action<T> listener) => _runtime += listener ?? throw new ArgumentNullException(nameof(listener));

    public void RemoveListener(Action<T> listener) => _runtime -= listener;

    /// <summary>Removes every listener added at run time; the scene's own stay.</summary>
    public void RemoveAllListeners() => _runtime = null;

    public int ListenerCount => (_bound?.GetInvocationList().Length ?? 0) + (_runtime?.GetInvocationList().Length ?? 0);

    /// <summary>The event of a copied widget: the scene's listeners come along, the run-time ones do not.</summary>
    internal UiEvent<T> CopyBound() => new() { _bound = _bound };

    public void Invoke(T value)
    {
        var bound = _bound;
        var runtime = _runtime;
        bound?.Invoke(value);
        runtime?.Invoke(value);
    }
}

/// <summary>A widget that takes the pointer: pressed, released, clicked.</summary>
public abstract class Control : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>The pointer went down on this control and has not come up yet.</summary>
    public bool IsPressed { get; internal set; }

    protected internal virtual void OnPointerDown(System.Numerics.Vector2 point) { }

    protected internal virtual void OnPointerDrag(System.Numerics.Vector2 point) { }

    protected internal virtual void OnPointerUp(System.Numerics.Vector2 point, bool inside) { }

    /// <summary>The pointer came up over the control it went down on (after every release hook).</summary>
    protected internal virtual void OnPointerClick(System.Numerics.Vector2 point) { }

    protected internal override Component CloneComponent()
    {
        var copy = (Control)base.CloneComponent();
        copy.IsPressed = false;
        return copy;
    }
}

public sealed class Button : Control
{
    public UiEvent<Button> OnClick { get; private set; } = new();

    protected internal override void OnPointerClick(System.Numerics.Vector2 point) => Click();

    protected internal override Component CloneComponent()
    {
        var copy = (Button)base.CloneComponent();
        copy.OnClick = OnClick.CopyBound();
        return copy;
    }

    /// <summary>Clicks the button as the pointer would.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
            OnClick.Invoke(this);
    }
}

/// <summary>An on/off switch. Its listeners hear every change, also one made from code.</summary>
public sealed class Switch : Control
{
    private bool _isOn;

    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;
            _isOn = value;
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    protected internal override void OnPointerClick(System.Numerics.Vector2 point) => IsOn = !IsOn;

    protected internal override Component CloneComponent()
    {
        var copy = (Switch)base.CloneComponent();
        copy.OnValueChanged = OnValueChanged.CopyBound();
        return copy;
    }
}

/// <summary>Press and release handlers on a control (a held button that steps, for one).</summary>
public sealed class PressHandler : Control
{
    public UiEvent<PressHandler> OnPress { get; private set; } = new();

    public UiEvent<PressHandler> OnRelease { get; private set; } = new();

    protected internal override void OnPointerDown(System.Numerics.Vector2 point)
    {
        if (Interactable)
            OnPress.Invoke(this);
    }

    protected internal override void OnPointerUp(System.Numerics.Vector2 point, bool inside)
    {
        if (Interactable)
            OnRelease.Invoke(this);
    }

    protected internal override Component CloneComponent()
    {
        var copy = (PressHandler)base.CloneComponent();
        copy.OnPress = OnPress.CopyBound();
        copy.OnRelease = OnRelease.CopyBound();
        return copy;
    }
}
