/*
 * Describes a switch in its off state, then hands SwitchLook the colours, words and knob places of
 * both states.
 */
using System.Numerics;

namespace Stillwatch.Game.Layout;

/// <summary>An on/off switch: a pill with a knob that slides and says ON or OFF; it clicks as it changes.</summary>
public sealed record UiSwitch(string Name) : UiPiece(Name)
{
    public static readonly Vector2 DefaultSize = new(240f, 100f);
    private const float KnobSize = 80f;
    private const float KnobInset = 10f;
    private const float LabelSize = 44f;

    public override bool CatchesPointer => true;

    protected override Vector2 NaturalSize(float? width) => DefaultSize;

    internal override void Dress(SceneObject element, BuiltScreen built)
    {
        // A given Size replaces the default here, so the rounding and the knob's travel follow it,
        // while the knob stays 80 across.
        var size = Measure(null);
        var image = element.AddComponent<Image>();
        image.Color = Palette.SwitchOff;
        image.CornerRadius = size.Y / 2f;
        var toggle = element.AddComponent<Switch>();
        var label = ScreenBuilder.AddLabel(element, "OFF", LabelSize, Palette.Text);
        // How far the knob's centre sits from the middle in either state: 240 / 2 - 80 / 2 - 10 =
        // 70 by default. A width of 100 or less leaves no travel.
        float travel = (size.X / 2f) - (KnobSize / 2f) - KnobInset;
        var knob = ScreenBuilder.Make(element, new UiPicture("Knob", null, new Vector2(KnobSize)) { Color = Palette.Text, Corner = KnobSize / 2f, At = Place.Centre(-travel) }, built);
        var look = element.AddComponent<SwitchLook>();
        look.target = toggle;
        look.background = image;
        look.onColor = Palette.SwitchOn;
        look.offColor = Palette.SwitchOff;
        look.label = label;
        // The spaces are on the side the knob takes in that state: right for ON, left for OFF.
        look.onText = "ON   ";
        look.offText = "   OFF";
        look.knob = knob.GetComponent<UiElement>();
        look.knobOn = new Vector2(travel, 0f);
        look.knobOff = new Vector2(-travel, 0f);
    }
}
