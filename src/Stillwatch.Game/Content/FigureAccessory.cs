namespace Stillwatch.Game.Content;

/// <summary>Something a runner wears on top of its plain figure.</summary>
public enum FigureAccessory
{
    None,
    Cap,
    TopHat,
    Bow,
    Headband,
    Backpack,
}
