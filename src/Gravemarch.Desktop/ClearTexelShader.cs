using Raylib_cs;

namespace Gravemarch.Desktop;

/// <summary>
/// raylib's own sprite shader, except that a texel with no alpha at all is skipped. In the blend modes the
/// game draws with (alpha and additive) such a texel leaves the pixel exactly as it was, so the frame is the
/// same; but a software driver then spares the blend and the write of every clear corner of every sprite:
/// about a quarter of its drawing in a packed crowd. raylib's multiply by the material colour is left out
/// too: its batches always set that to white, and a multiply by one changes no bit (another sixth less work
/// for a software driver). Where the driver cannot build it, raylib hands back its default shader and the
/// frame is drawn as before.
/// </summary>
internal sealed class ClearTexelShader : IDisposable
{
    // raylib's default fragment shaders with the clear texels skipped.
    private const string Glsl330 = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        void main()
        {
            vec4 texelColor = texture(texture0, fragTexCoord);
            if (texelColor.a == 0.0) discard;
            finalColor = texelColor*fragColor;
        }
        """;

    private const string Glsl120 = """
        #version 120
        varying vec2 fragTexCoord;
        varying vec4 fragColor;
        uniform sampler2D texture0;
        void main()
        {
            vec4 texelColor = texture2D(texture0, fragTexCoord);
            if (texelColor.a == 0.0) discard;
            gl_FragColor = texelColor*fragColor;
        }
        """;

    private readonly Shader shader;

    public ClearTexelShader()
    {
        var source = Rlgl.GetVersion() switch
        {
            GlVersion.OpenGl33 or GlVersion.OpenGl43 => Glsl330,
            GlVersion.OpenGl21 => Glsl120,
            _ => null,
        };
        // A null vertex shader keeps raylib's own.
        shader = source is null ? default : Raylib.LoadShaderFromMemory(null, source);
    }

    private bool Usable => shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Draws with it from here until <see cref="End"/>.</summary>
    public void Begin()
    {
        if (Usable) Raylib.BeginShaderMode(shader);
    }

    /// <summary>Back to raylib's shader; draws what was batched so far.</summary>
    public void End()
    {
        if (Usable) Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (Usable) Raylib.UnloadShader(shader);
    }
}
