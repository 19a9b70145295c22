using System.Numerics;

namespace Stillwatch.Game.Layout;

/// <summary>One of the choices of a row (LOW, MEDIUM, HIGH): a button-like switch that lights up while it is the one chosen.</summary>
public sealed record UiChoice(string Name, string Text) : UiPiece(Name)
{
    public static readonly Vector2 DefaultSize = new(280f, 110f);

    public float FontSize { get; init; } = TextStyles.Readout.FontSize;

    public override bool CatchesPointer => true;

    protected override Vector2 NaturalSize(float? width) => DefaultSize;

    internal override void Dress(SceneObject element, BuiltScreen built)
    {
        var size = Measure(null);
        var image = element.AddComponent<Image>();
        image.Color = Palette.ChoiceOff;
        image.CornerRadius = size.Y * 0.3f;
        var toggle = element.AddComponent<Switch>();
        ScreenBuilder.AddLabel(element, Text, FontSize, Palette.Text);
        var look = element.AddComponent<SwitchLook>();
        look.target = toggle;
        look.background = image;
        look.onColor = Palette.ChoiceOn;
        look.offColor = Palette.ChoiceOff;
    }
}
