using Raylib_cs;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// Colours as they are given at the corners, blended across, and nothing else: no picture is read,
/// which the native library's own shader does at every pixel even for a plain colour. The sky is
/// painted with it.
/// </summary>
internal sealed class FlatShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    public FlatShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused the shader: what it would paint is painted with the default one.</summary>
    public bool IsValid { get; }

    /// <summary>What is drawn next through the native library's batch, until <see cref="End"/>, is painted flat.</summary>
    public void Begin()
    {
        if (IsValid)
            Raylib.BeginShaderMode(Shader);
    }

    public void End()
    {
        if (IsValid)
            Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (IsValid)
            Raylib.UnloadShader(Shader);
    }
}
