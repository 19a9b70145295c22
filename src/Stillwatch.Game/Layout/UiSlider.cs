using System.Numerics;

namespace Stillwatch.Game.Layout;

/// <summary>
/// A slider from <see cref="Min"/> to <see cref="Max"/> that the keys step by <see cref="Step"/>; it
/// clicks as it changes, and shows its value ("80%") in the text named by <see cref="Readout"/>,
/// which the description places where it likes.
/// </summary>
public sealed record UiSlider(string Name, float Min, float Max, float Step) : UiPiece(Name)
{
    public static readonly Vector2 DefaultSize = new(720f, 80f);

    public string? Readout { get; init; }

    public override bool CatchesPointer => true;

    protected override Vector2 NaturalSize(float? width) => DefaultSize;

    internal override void Dress(SceneObject element, BuiltScreen built)
    {
        var slider = element.AddComponent<Slider>();
        slider.MaxValue = Max;
        slider.MinValue = Min;
        slider.Step = Step;
        slider.TrackColor = Palette.SliderTrack;
        slider.FillColor = Palette.SliderFill;
        var look = element.AddComponent<SliderLook>();
        look.target = slider;
        if (Readout != null)
            built.AfterBuild(() => look.readout = built.Get<Text>(Readout));
    }
}
