using System.Numerics;
using Raylib_cs;
using Stillwatch.Engine;
using Color = Stillwatch.Engine.Color;
using Image = Stillwatch.Engine.Ui.Image;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// The widget pass: every canvas's elements in the runtime's drawing order, from canvas units to
/// window pixels. A control's image is tinted while pressed (a stick excepted), and it and all it holds when it takes no input, and
/// lightened while the pointer is over it; a slider draws its bar and knob; a joystick draws its handle where the stick points; the
/// focused control wears a ring, drawn over everything. It only reads the world.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private static readonly Color PressedTint = new(0.8f, 0.8f, 0.8f);
    private static readonly Color DisabledTint = new(0.75f, 0.75f, 0.75f, 0.55f);
    private static readonly Color StickBase = new(1f, 1f, 1f, 0.28f);
    private static readonly Color StickRim = new(1f, 1f, 1f, 0.6f);
    private static readonly Color StickHandle = new(1f, 1f, 1f, 0.92f);
    private static readonly Color StickHandleShade = new(0.1f, 0.12f, 0.2f, 0.25f);
    private static readonly Color HoverLight = new(1f, 1f, 1f, 0.18f);
    private static readonly Color RingColor = new(1f, 0.86f, 0.2f);
    private static readonly Color RingShade = new(0.08f, 0.06f, 0.2f, 0.55f);

    // The ring stands this far outside the control, this thick, in canvas units; it breathes at this rate (radians a second).
    private const float RingGap = 9f;
    private const float RingWidth = 7f;
    private const float RingPulse = 3f;

    // A slider's bar is this share of its height, its knob's radius this share.
    private const float BarShare = 0.3f;
    private const float KnobShare = 0.4f;

    private readonly List<UiElement> _elements = [];

    public UiRenderer(TextRenderer text) => Text = text;

    /// <summary>The text drawer, which owns the font.</summary>
    public TextRenderer Text { get; }

    /// <summary>Draws every canvas's widgets for the window's view.</summary>
    public void Draw(World world, in CanvasView view)
    {
        _elements.Clear();
        world.Ui.CollectDrawOrder(_elements);
        foreach (var element in _elements)
        {
            var sceneObject = element.SceneObject;
            // The on-screen stick steps out of sight while the keys or the gamepad steer.
            if (sceneObject.GetComponent<Joystick>() is { IsShown: false })
                continue;
            var rect = element.Rect;
            var pixels = view.ToPixels(rect);
            var tint = TintOf(sceneObject);
            var image = sceneObject.GetComponent<Image>();
            if (image != null && image.IsActiveAndEnabled)
            {
                PictureDrawer.Draw(image, pixels, tint, view.Scale);
                if (element == world.Ui.HoveredElement)
                    DrawRounded(pixels, image.CornerRadius * view.Scale, 0f, HoverLight);
            }
            if (sceneObject.GetComponent<Slider>() is { } slider && slider.IsActiveAndEnabled)
                DrawSlider(slider, rect, view, tint, hovered: element == world.Ui.HoveredElement);
            if (sceneObject.GetComponent<Joystick>() is { } stick && stick.IsActiveAndEnabled)
                DrawStick(stick, hasBase: sceneObject.GetComponent<Image>() != null, pixels, tint, view.Scale);
            if (sceneObject.GetComponent<Text>() is { } text && text.IsActiveAndEnabled)
                Text.Draw(text, rect, view, tint);
        }
        if (world.Ui.FocusedElement is { } focused)
            DrawRing(focused, view, world.Time.UnscaledTime);
    }

    private static void DrawRing(UiElement focused, in CanvasView view, float time)
    {
        var area = view.ToPixels(focused.Rect);
        float gap = RingGap * view.Scale, width = RingWidth * view.Scale;
        float corner = focused.SceneObject.GetComponent<Image>()?.CornerRadius
            ?? (focused.SceneObject.GetComponent<Slider>() != null ? focused.Rect.Height / 2f : 0f);
        float radius = (corner * view.Scale) + gap;
        var ring = new Rectangle(area.X - gap, area.Y - gap, area.Width + (2f * gap), area.Height + (2f * gap));
        // A dark line outside the bright one keeps the ring plain over light and dark alike.
        var shade = new Rectangle(ring.X - width, ring.Y - width, ring.Width + (2f * width), ring.Height + (2f * width));
        DrawRounded(shade, radius + width, width * 0.8f, RingShade);
        float breath = 0.85f + (0.15f * MathF.Sin(time * RingPulse));
        DrawRounded(ring, radius, width, RingColor with { A = breath });
    }

    /// <summary>A rounded rectangle, filled (<paramref name="lineWidth"/> 0) or as an outline inside its edge.</summary>
    private static void DrawRounded(Rectangle area, float radius, float lineWidth, Color color)
    {
        float shorter = MathF.Min(area.Width, area.Height);
        if (shorter <= 0f)
            return;
        float roundness = Math.Clamp(2f * radius / shorter, 0f, 1f);
        var native = Colors.ToNative(color);
        int sides = ArcDetail.CornerSides(roundness * shorter / 2f);
        if (lineWidth <= 0f)
            Raylib.DrawRectangleRounded(area, roundness, sides, native);
        else
            Raylib.DrawRectangleRoundedLinesEx(area, roundness, sides, lineWidth, native);
    }

    /// <summary>Dimmed with the control out of use that it is or sits in; else a control's own press.</summary>
    private static Color TintOf(SceneObject sceneObject)
    {
        if (Control.IsDimmed(sceneObject))
            return DisabledTint;
        var control = sceneObject.GetComponent<Control>();
        if (control == null)
            return Color.White;
        // A held stick shows that it is held by its handle, not by going darker.
        return control.IsPressed && control is not Joystick ? PressedTint : Color.White;
    }

    /// <summary>A slider: a rounded bar, coloured up to the knob, and the knob with a soft shade under it (and a halo while the pointer is over it).</summary>
    private static void DrawSlider(Slider slider, UiRect rect, in CanvasView view, Color tint, bool hovered)
    {
        var track = Slider.TrackOf(rect);
        float barHeight = rect.Height * BarShare, centreY = rect.Y + (rect.Height / 2f);
        float knobX = track.X + (slider.NormalizedValue * track.Width);
        var bar = new UiRect(track.X - (barHeight / 2f), centreY - (barHeight / 2f), track.Width + barHeight, barHeight);
        var filled = new UiRect(bar.X, bar.Y, knobX - bar.X, barHeight);
        float corner = barHeight / 2f * view.Scale;
        DrawRounded(view.ToPixels(bar), corner, 0f, Colors.Tinted(slider.TrackColor, tint));
        DrawRounded(view.ToPixels(filled), corner, 0f, Colors.Tinted(slider.FillColor, tint));
        var knob = view.ToPixels(new Vector2(knobX, centreY));
        float knobRadius = rect.Height * KnobShare * view.Scale;
        if (hovered)
            DrawDisc(knob, knobRadius * 1.3f, HoverLight);
        DrawDisc(knob + new Vector2(0f, 4f * view.Scale), knobRadius, Colors.Tinted(StickHandleShade, tint));
        DrawDisc(knob, knobRadius, Colors.Tinted(slider.KnobColor, tint));
    }

    private static void DrawStick(Joystick stick, bool hasBase, Rectangle area, Color tint, float scale)
    {
        var centre = new Vector2(area.X + (area.Width / 2f), area.Y + (area.Height / 2f));
        float radius = MathF.Min(area.Width, area.Height) / 2f;
        if (!hasBase)
        {
            DrawDisc(centre, radius, Colors.Tinted(StickBase, tint));
            Raylib.DrawRing(centre, radius - (6f * scale), radius, 0f, 360f, ArcDetail.Sides(radius, 360f), Colors.ToNative(Colors.Tinted(StickRim, tint)));
        }
        var handle = centre + (stick.HandleOffset * scale);
        float handleRadius = radius * 0.42f;
        DrawDisc(handle + new Vector2(0f, 5f * scale), handleRadius, Colors.Tinted(StickHandleShade, tint));
        DrawDisc(handle, handleRadius, Colors.Tinted(StickHandle, tint));
    }

    /// <summary>A disc of <paramref name="radius"/> pixels, cut as finely as its size needs (<see cref="ArcDetail"/>).</summary>
    private static void DrawDisc(Vector2 centre, float radius, Color color) =>
        Raylib.DrawCircleSector(centre, radius, 0f, 360f, ArcDetail.Sides(radius, 360f), Colors.ToNative(color));

    public void Dispose() => Text.Dispose();
}
