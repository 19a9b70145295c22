namespace Stillwatch.Game.Layout;

/// <summary>The interface's one scale of gaps and margins, in canvas units.</summary>
public static class Space
{
    public const float Hairline = 4f;
    public const float Tight = 8f;
    public const float Small = 16f;
    public const float Medium = 24f;
    public const float Normal = 32f;
    public const float Large = 40f;
    public const float Wide = 60f;
    public const float Huge = 90f;
}
