using Stillwatch.Engine;
using Stillwatch.Game.Ambient;

namespace Stillwatch.Game.Content;

/// <summary>Pieces of scenery every scene of the game shares.</summary>
public static class Scenery
{
    public static readonly Color DaySkyTop = new(0.35f, 0.65f, 1f);
    public static readonly Color DaySkyBottom = new(0.85f, 0.95f, 1f);

    /// <summary>
    /// The day the sky drifts through, top and bottom colours in turn: a clear noon, a warm
    /// afternoon with a peach horizon, a rosy evening glow and a cool fresh morning.
    /// </summary>
    public static readonly Color[] DaySkyTops =
    [
        DaySkyTop,
        new(0.30f, 0.55f, 0.95f),
        new(0.45f, 0.42f, 0.85f),
        new(0.25f, 0.72f, 0.92f),
    ];

    public static readonly Color[] DaySkyBottoms =
    [
        DaySkyBottom,
        new(1f, 0.85f, 0.68f),
        new(1f, 0.70f, 0.72f),
        new(0.80f, 1f, 0.95f),
    ];

    /// <summary>Seconds the sky takes from one pair of colours to the next: slow enough to feel rather than watch.</summary>
    public const float DaySkyBlendSeconds = 8f;

    /// <summary>The golden letters of the game's title.</summary>
    public static readonly Color TitleColor = new(1f, 0.85f, 0.25f);

    /// <summary>The dark outline that keeps texts readable over the sky and the field.</summary>
    public static readonly Color TextShadow = new(0f, 0f, 0f, 0.6f);

    /// <summary>
    /// The bright day sky behind a scene: a gradient from a pale horizon up to deep blue, drifting
    /// slowly through the colours of the day.
    /// </summary>
    public static Sky AddDaySky(Scene scene)
    {
        var material = new Material("sky", new Color(0.5f, 0.8f, 1f), SkyboxColors.ShaderName);
        material.SetColor(Sky.TopProperty, DaySkyTop);
        material.SetColor(Sky.BottomProperty, DaySkyBottom);
        var sceneObject = scene.CreateObject("Sky");
        var sky = sceneObject.AddComponent<Sky>();
        sky.Material = material;
        var cycle = sceneObject.AddComponent<SkyboxColors>();
        cycle.skyboxMaterial = material;
        cycle.topColors = [.. DaySkyTops];
        cycle.bottomColors = [.. DaySkyBottoms];
        cycle.transitionDuration = DaySkyBlendSeconds;
        return sky;
    }
}
