using Stillwatch.Engine;

namespace Stillwatch.Game.Controls;

/// <summary>
/// How a key or a gamepad button is drawn in a hint: a pale key cap with its name for a key; for
/// the gamepad, the face buttons as discs in their colours, the shoulders and triggers as pills, Start
/// and Select as small dark pills, the sticks as rings and the D-pad as a cross with the arm named lit.
/// </summary>
public static class GlyphPictures
{
    public static readonly Color KeyCap = new(0.93f, 0.95f, 1f);
    public static readonly Color KeyInk = new(0.1f, 0.13f, 0.3f);
    public static readonly Color ButtonA = new(0.22f, 0.72f, 0.36f);
    public static readonly Color ButtonB = new(0.88f, 0.26f, 0.3f);
    public static readonly Color ButtonX = new(0.25f, 0.5f, 0.95f);
    public static readonly Color ButtonY = new(0.98f, 0.8f, 0.2f);
    public static readonly Color Shoulder = new(0.4f, 0.45f, 0.62f);
    public static readonly Color Middle = new(0.12f, 0.15f, 0.3f);
    private static readonly Color Pad = new(0.4f, 0.45f, 0.62f);
    private static readonly Color Lit = Color.White;

    /// <summary>What a button's glyph looks like: its shape, colour and the word on it.</summary>
    public readonly record struct ButtonLook(Picture? Picture, Color Color, string Word, Color Ink, bool Round);

    /// <summary>The look of a gamepad button by the name the layout gives it.</summary>
    public static ButtonLook Of(string button) => button switch
    {
        "A" => new(null, ButtonA, "A", Color.White, true),
        "B" => new(null, ButtonB, "B", Color.White, true),
        "X" => new(null, ButtonX, "X", Color.White, true),
        "Y" => new(null, ButtonY, "Y", KeyInk, true),
        "D-PAD UP" => new(DpadUp, Color.White, "", Color.White, true),
        "D-PAD RIGHT" => new(DpadRight, Color.White, "", Color.White, true),
        "D-PAD DOWN" => new(DpadDown, Color.White, "", Color.White, true),
        "D-PAD LEFT" => new(DpadLeft, Color.White, "", Color.White, true),
        "L STICK" => new(Stick, Color.White, "L", Color.White, true),
        "R STICK" => new(Stick, Color.White, "R", Color.White, true),
        "START" or "SELECT" or "HOME" => new(null, Middle, button, Color.White, false),
        _ => new(null, Shoulder, button, Color.White, false),
    };

    public static readonly Picture DpadUp = Dpad("dpad up", 0);
    public static readonly Picture DpadRight = Dpad("dpad right", 1);
    public static readonly Picture DpadDown = Dpad("dpad down", 2);
    public static readonly Picture DpadLeft = Dpad("dpad left", 3);

    /// <summary>A stick seen from above: a ring round a dark cap.</summary>
    public static readonly Picture Stick = new("stick",
    [
        new PictureShape(PictureShapeKind.Circle, 0f, 0f, 1f, 1f, Shoulder),
        new PictureShape(PictureShapeKind.Ring, 0.06f, 0.06f, 0.88f, 0.88f, Lit, Thickness: 0.08f),
    ]);

    /// <summary>The cross of the D-pad with one arm lit: 0 up, 1 right, 2 down, 3 left.</summary>
    private static Picture Dpad(string name, int lit)
    {
        const float arm = 0.36f, near = (1f - arm) / 2f;
        (float X, float Y)[] arms = [(near, 0f), (1f - arm, near), (near, 1f - arm), (0f, near)];
        var shapes = new List<PictureShape>
        {
            new(PictureShapeKind.RoundedRect, near, 0f, arm, 1f, Pad, Thickness: 0.08f),
            new(PictureShapeKind.RoundedRect, 0f, near, 1f, arm, Pad, Thickness: 0.08f),
        };
        var (x, y) = arms[lit];
        shapes.Add(new PictureShape(PictureShapeKind.RoundedRect, x + 0.04f, y + 0.04f, arm - 0.08f, arm - 0.08f, Lit, Thickness: 0.06f));
        return new Picture(name, shapes);
    }
}
