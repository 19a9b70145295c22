namespace Stillwatch.Game.Layout;

/// <summary>Where the pieces of a column sit across its width, or those of a row across its height.</summary>
public enum Align
{
    Start,
    Centre,
    End,
}
