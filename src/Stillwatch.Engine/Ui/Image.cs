using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Ui;

/// <summary>A filled rectangle or picture, drawn up to its fill amount.</summary>
public sealed class Image : Component
{
    private float _fillAmount = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>What to draw; a plain rectangle when null.</summary>
    public Picture? Picture { get; set; }

    /// <summary>How much of the image is drawn, from 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = MathUtil.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get; set; }
}
