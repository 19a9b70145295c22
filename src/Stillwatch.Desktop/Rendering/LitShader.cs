using System.Numerics;
using Raylib_cs;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// The surface shader of the 3D pass: the sun's light with a soft wrap, a little shine, the ambient
/// light, and a haze toward the horizon colour with distance. Unlit surfaces take their colour as it is.
/// The light is worked out at each corner of a mesh and blended across its triangles: the meshes are
/// cut finely enough for their size on the screen that it looks the same as working it out at every
/// pixel, and a pixel then costs no more than with the native library's plain shader. The haze is
/// worked out at the corners too: it only thickens far off, where the ground is cut into cells small
/// enough for it to blend as smoothly as at every pixel (see <see cref="GroundGrid"/>).
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 hazeColor;
        uniform vec2 hazeRange;
        uniform float unlit;
        uniform int pointCount;
        uniform vec3 pointPositions[4];
        uniform vec3 pointColors[4];
        uniform float pointRanges[4];
        out vec3 fragColor;
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            // Joined meshes carry each shape's colour in its corners; a mesh drawn alone reads white there.
            vec3 base = colDiffuse.rgb * vertexColor.rgb;
            vec3 color = base;
            if (unlit < 0.5)
            {
                vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
                vec3 toLight = -normalize(lightDirection);
                // A wrapped diffuse term keeps the shaded side soft, as toys look under a big sky.
                float diffuse = clamp((dot(normal, toLight) + 0.45) / 1.45, 0.0, 1.0);
                float skyFill = 0.5 + 0.5 * normal.y;
                vec3 view = normalize(viewPosition - position);
                vec3 halfway = normalize(view + toLight);
                float shine = pow(max(dot(normal, halfway), 0.0), 40.0) * 0.18 * step(0.0, dot(normal, toLight));
                // The sun adds what the ambient light leaves, so a face in full sun shows its own colour.
                // A faint bounce from the side away from the sun keeps the shaded walls from going muddy.
                vec3 away = vec3(-toLight.x, 0.0, -toLight.z);
                float bounce = length(away) > 0.001 ? 0.35 * max(dot(normal, normalize(away)), 0.0) : 0.0;
                vec3 light = ambientColor * (0.7 + 0.3 * skyFill) + lightColor * (vec3(1.0) - ambientColor) * (diffuse + bounce);
                // Lamps near the surface add their colour, fading smoothly to nothing at their range.
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 toLamp = pointPositions[i] - position;
                    float distance = length(toLamp);
                    float fade = clamp(1.0 - distance / pointRanges[i], 0.0, 1.0);
                    float facing = clamp((dot(normal, toLamp / max(distance, 0.0001)) + 0.3) / 1.3, 0.0, 1.0);
                    light += pointColors[i] * fade * fade * facing;
                }
                color = base * light + lightColor * shine;
            }
            float distance = length(viewPosition - position);
            float haze = clamp((distance - hazeRange.x) / max(hazeRange.y - hazeRange.x, 0.001), 0.0, 1.0);
            fragColor = mix(color, hazeColor, haze * haze * 0.6);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragColor, colDiffuse.a);
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _viewPosition;
    private readonly int _hazeColor;
    private readonly int _hazeRange;
    private readonly int _unlit;
    private readonly int _pointCount;
    private readonly int _pointPositions;
    private readonly int _pointColors;
    private readonly int _pointRanges;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _hazeColor = Raylib.GetShaderLocation(Shader, "hazeColor");
        _hazeRange = Raylib.GetShaderLocation(Shader, "hazeRange");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _pointCount = Raylib.GetShaderLocation(Shader, "pointCount");
        _pointPositions = Raylib.GetShaderLocation(Shader, "pointPositions");
        _pointColors = Raylib.GetShaderLocation(Shader, "pointColors");
        _pointRanges = Raylib.GetShaderLocation(Shader, "pointRanges");
    }

    /// <summary>The shader, to set on the material the pass draws with.</summary>
    public Shader Shader { get; }

    /// <summary>False when the driver refused the shader; the pass then draws with the default one.</summary>
    public bool IsValid { get; }

    /// <summary>Sets what every surface of a frame shares: the sun, the ambient light, the eye and the haze.</summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 hazeColor, Vector2 hazeRange)
    {
        Raylib.SetShaderValue(Shader, _lightDirection, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _hazeColor, hazeColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _hazeRange, hazeRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>The most lamps a frame lights its surfaces with.</summary>
    public const int MaxPointLights = 4;

    /// <summary>Sets the lamps of a frame: positions, colours already scaled by their strength, and ranges.</summary>
    public void SetPointLights(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> colors, ReadOnlySpan<float> ranges)
    {
        int count = Math.Min(positions.Length, MaxPointLights);
        Raylib.SetShaderValue(Shader, _pointCount, count, ShaderUniformDataType.Int);
        if (count == 0)
            return;
        Span<Vector3> positionValues = stackalloc Vector3[count];
        Span<Vector3> colorValues = stackalloc Vector3[count];
        Span<float> rangeValues = stackalloc float[count];
        positions[..count].CopyTo(positionValues);
        colors[..count].CopyTo(colorValues);
        ranges[..count].CopyTo(rangeValues);
        Raylib.SetShaderValueV(Shader, _pointPositions, positionValues, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, _pointColors, colorValues, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, _pointRanges, rangeValues, ShaderUniformDataType.Float, count);
    }

    private int _unlitState = -1;

    /// <summary>Whether the next meshes take their colour as it is, unlit.</summary>
    public void SetUnlit(bool unlit)
    {
        int state = unlit ? 1 : 0;
        if (state == _unlitState)
            return;
        _unlitState = state;
        Raylib.SetShaderValue(Shader, _unlit, (float)state, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (IsValid)
            Raylib.UnloadShader(Shader);
    }
}
