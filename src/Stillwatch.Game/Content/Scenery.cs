using Stillwatch.Engine;

namespace Stillwatch.Game.Content;

/// <summary>Pieces of scenery every scene of the game shares.</summary>
public static class Scenery
{
    public static readonly Color DaySkyTop = new(0.35f, 0.65f, 1f);
    public static readonly Color DaySkyBottom = new(0.85f, 0.95f, 1f);

    /// <summary>The golden letters of the game's title.</summary>
    public static readonly Color TitleColor = new(1f, 0.85f, 0.25f);

    /// <summary>The dark outline that keeps texts readable over the sky and the field.</summary>
    public static readonly Color TextShadow = new(0f, 0f, 0f, 0.6f);

    /// <summary>The bright day sky behind a scene: a gradient from a pale horizon up to deep blue.</summary>
    public static Sky AddDaySky(Scene scene)
    {
        var material = new Material("sky", new Color(0.5f, 0.8f, 1f), "Sky");
        material.SetColor(Sky.TopProperty, DaySkyTop);
        material.SetColor(Sky.BottomProperty, DaySkyBottom);
        var sky = scene.CreateObject("Sky").AddComponent<Sky>();
        sky.Material = material;
        return sky;
    }
}
