using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kelvora.Engine.Raylib.Window;

/// <summary>
/// raylib's default shader without its diffuse uniform, which this backend always leaves white: texel times
/// vertex colour, the same result for one multiply less per pixel, which a software rasterizer pays per pixel.
/// </summary>
internal sealed class TintShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    private readonly Shader _shader;

    /// <summary>Compiles the shader; when the driver refuses it, raylib's default one is used.</summary>
    public TintShader(Action<string> log)
    {
        _shader = RL.LoadShaderFromMemory(Vertex, Fragment);
        IsLoaded = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsLoaded)
        {
            log("The tint shader did not compile; sprites are drawn with raylib's default shader.");
        }
    }

    public bool IsLoaded { get; }

    /// <summary>Draws what follows with this shader (raylib's batch is drawn first when the shader changes).</summary>
    public void Begin()
    {
        if (IsLoaded)
        {
            RL.BeginShaderMode(_shader);
        }
    }

    public void End()
    {
        if (IsLoaded)
        {
            RL.EndShaderMode();
        }
    }

    public void Dispose()
    {
        if (IsLoaded)
        {
            RL.UnloadShader(_shader);
        }
    }
}
