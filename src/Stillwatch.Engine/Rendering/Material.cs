namespace Stillwatch.Engine.Rendering;

/// <summary>
/// A surface colour shared by every shape that uses it: writing it shows wherever it is used. Named
/// colour properties serve materials with more than one colour (a sky's top and bottom).
/// </summary>
public sealed class Material
{
    // Named colours beyond the main one (a sky's two ends); most materials have none.
    private Dictionary<string, Color>? _colors;

    public Material(string name, Color color, string shaderName = "Lit")
    {
        Name = name;
        Color = color;
        ShaderName = shaderName;
    }

    public string Name { get; }

    /// <summary>The kind of surface: "Lit", "Unlit", "Emissive", or a gradient sky's ("Skybox Gradient").</summary>
    public string ShaderName { get; }

    public Color Color { get; set; }

    public bool HasColor(string property) => _colors?.ContainsKey(property) ?? false;

    public Color GetColor(string property) => _colors != null && _colors.TryGetValue(property, out var color) ? color : Color.Black;

    public void SetColor(string property, Color value) => (_colors ??= new(StringComparer.Ordinal))[property] = value;

    public override string ToString() => Name;
}
