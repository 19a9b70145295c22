using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Engine.Controls;

namespace Stillwatch.Game.Controls;

/// <summary>
/// Draws the key or button of a <see cref="ControlHint"/> for the device the player used last: a
/// key cap while the keyboard or mouse was, the gamepad's button once the gamepad is, the bound one where the control can be bound. It looks again each frame, so that the
/// hint follows the device at the next frame; its cap is as wide as its word needs, up to its slot,
/// and keeps to the slot's right edge, beside what it names. A screen's hints show while the keys
/// are on that screen (or on none): those of a screen a pop-up covers give way to the pop-up's.
/// </summary>
public sealed class ControlGlyph : Component
{
    public ControlHint control;

    /// <summary>The size of the word on a cap, in canvas units.</summary>
    public float fontSize = 30f;

    private Image? _cap;
    private Text? _word;
    private Text? _does;
    private UiElement? _element;
    private Vector2 _slotSize;
    private Vector2 _slotOffset;
    private (BindingSlot Slot, string Name)? _shown;

    /// <summary>What the glyph shows now: the device's slot and the key's or button's name.</summary>
    public (BindingSlot Slot, string Name)? Shown => _shown;

    // Fitted as it comes on show, so that its first frame already draws it as it stays.
    protected override void OnEnabled() => Apply();

    protected override void OnFrame() => Apply();

    /// <summary>The screen an object is part of: the object its canvas holds.</summary>
    private static SceneObject ScreenOf(SceneObject part)
    {
        var at = part;
        while (at.Parent is { } parent && parent.GetComponent<Canvas>() == null)
            at = parent;
        return at;
    }

    private void Apply()
    {
        if (_element == null)
        {
            _element = GetComponent<UiElement>();
            _cap = GetComponent<Image>();
            _word = SceneObject.GetComponentInChildren<Text>(includeInactive: true);
            _does = SceneObject.Parent?.FindChild(SceneObject.Name + "Word")?.GetComponent<Text>();
            if (_element == null)
                return;
            _slotSize = _element.Size;
            _slotOffset = _element.Offset;
        }
        if (_cap == null || _word == null)
            return;
        var focused = World.Ui.Focused;
        bool onShow = focused == null || ScreenOf(focused.SceneObject) == ScreenOf(SceneObject);
        _cap.Enabled = onShow;
        _word.Enabled = onShow;
        if (_does != null)
            _does.Enabled = onShow;
        var slot = ControlHints.ShownSlot(World.Input);
        string name = ControlHints.NameOf(control, slot, World.Input.Bindings);
        if (_shown is { } shown && shown.Slot == slot && shown.Name == name)
            return;
        _shown = (slot, name);

        float height = _slotSize.Y;
        bool round;
        if (slot == BindingSlot.Key)
        {
            _cap.Picture = null;
            _cap.Color = GlyphPictures.KeyCap;
            _word.Value = name;
            _word.Color = GlyphPictures.KeyInk;
            round = false;
        }
        else
        {
            var look = GlyphPictures.Of(name);
            _cap.Picture = look.Picture;
            _cap.Color = look.Color;
            _word.Value = look.Word;
            _word.Color = look.Ink;
            round = look.Round;
        }
        _word.FontSize = fontSize;
        float width = height;
        if (!round)
        {
            float words = World.Ui.MeasureText(_word).Width * fontSize;
            width = Math.Clamp(words + height * 0.5f, height, MathF.Max(_slotSize.X, height));
        }
        _cap.CornerRadius = round ? height / 2f : (slot == BindingSlot.Key ? height * 0.2f : height / 2f);
        _element.Size = new Vector2(width, height);
        _element.Offset = _slotOffset + new Vector2((_slotSize.X - width) * (1f - _element.Pivot.X), 0f);
    }
}
