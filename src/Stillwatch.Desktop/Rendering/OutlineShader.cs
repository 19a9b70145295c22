using Raylib_cs;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// Draws text's outline from an atlas of outlines (<see cref="FontLoader.RasteriseOutlinesAt"/>) in
/// one go, laying down what the copies of the text round a circle drawn one over another would: at
/// each pixel the atlas holds how much of the copies cover it in all and the share of one of that
/// many equal layers (<see cref="FontLoader.Layers"/>), and the pixel lets through what so many
/// layers of the outline's colour let through. A see-through outline then darkens where the copies
/// overlap, as the copies do, and an opaque one covers as they do.
/// </summary>
internal sealed class OutlineShader : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float copies;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            float covering = texel.a * copies;
            // Read no finer than the atlas's steps: so many layers this thin let through about exp(-covering * opacity).
            float share = max(texel.r, 1.0 / 512.0);
            float layer = clamp(fragColor.a * colDiffuse.a, 0.0, 1.0);
            float through = pow(max(1.0 - (layer * share), 1e-6), covering / share);
            finalColor = vec4(fragColor.rgb * colDiffuse.rgb, 1.0 - through);
        }
        """;

    private readonly int _copies;
    private float _copiesSet = -1f;

    public OutlineShader()
    {
        Shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        _copies = IsValid ? Raylib.GetShaderLocation(Shader, "copies") : -1;
        IsValid &= _copies >= 0;
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused the shader: outlines are then drawn as copies.</summary>
    public bool IsValid { get; }

    /// <summary>Begins drawing outlines from an atlas made with this many copies; text drawn until <see cref="End"/> is outline.</summary>
    public void Begin(int copies)
    {
        Raylib.BeginShaderMode(Shader);
        // The batch drawn before is flushed by the change of shader; what follows is drawn at End.
        if (copies != _copiesSet)
        {
            _copiesSet = copies;
            Raylib.SetShaderValue(Shader, _copies, (float)copies, ShaderUniformDataType.Float);
        }
    }

    public static void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault())
            Raylib.UnloadShader(Shader);
    }
}
