using Stillwatch.Engine;

namespace Stillwatch.Game.Ambient;

/// <summary>
/// Drifts the sky through a list of colour pairs, top and bottom: each blend runs from the colours
/// the sky material holds to the next pair over <see cref="transitionDuration"/> seconds of game
/// time, then the following pair is taken, the first again after the last. A paused game holds
/// the sky still.
/// </summary>
public sealed class SkyboxColors : Component
{
    /// <summary>What a sky material's shader is called: a name that contains it passes.</summary>
    public const string ShaderName = "Skybox Gradient";
    public const string TopProperty = Sky.TopProperty;
    public const string BottomProperty = Sky.BottomProperty;

    public Material? skyboxMaterial;
    public Color[] topColors = [];
    public Color[] bottomColors = [];

    /// <summary>Seconds of one blend; above 0.</summary>
    public float transitionDuration = 3f;

    public Color initialTopColor;
    public Color initialBottomColor;
    public Color targetTopColor;
    public Color targetBottomColor;

    /// <summary>Game time at which the current blend began.</summary>
    public float transitionStartTime;

    /// <summary>The pair the next blend heads for.</summary>
    public int currentIndex;

    protected override void OnStart()
    {
        if (skyboxMaterial == null || !skyboxMaterial.ShaderName.Contains(ShaderName, StringComparison.Ordinal))
        {
            Log.Error("Please assign a valid material with 'Skybox Gradient' shader.");
            Enabled = false;
            return;
        }
        if (topColors.Length == 0 || topColors.Length != bottomColors.Length)
        {
            Log.Error("Please ensure 'topColors' and 'bottomColors' arrays are assigned and have the same length.");
            Enabled = false;
            return;
        }
        TakeInitialColors();
        TakeNextTarget();
    }

    protected override void OnFrame()
    {
        float t = MathUtil.Clamp01((Time.Time - transitionStartTime) / transitionDuration);
        skyboxMaterial!.SetColor(TopProperty, Blend(initialTopColor, targetTopColor, t));
        skyboxMaterial.SetColor(BottomProperty, Blend(initialBottomColor, targetBottomColor, t));
        if (t >= 1f)
        {
            TakeInitialColors();
            TakeNextTarget();
        }
    }

    private void TakeInitialColors()
    {
        initialTopColor = skyboxMaterial!.GetColor(TopProperty);
        initialBottomColor = skyboxMaterial.GetColor(BottomProperty);
    }

    private void TakeNextTarget()
    {
        targetTopColor = topColors[currentIndex];
        targetBottomColor = bottomColors[currentIndex];
        currentIndex = (currentIndex + 1) % topColors.Length;
        transitionStartTime = Time.Time;
    }

    // Each of the four channels on its own, alpha too.
    private static Color Blend(Color from, Color to, float t) =>
        new(from.R + ((to.R - from.R) * t), from.G + ((to.G - from.G) * t), from.B + ((to.B - from.B) * t), from.A + ((to.A - from.A) * t));
}
