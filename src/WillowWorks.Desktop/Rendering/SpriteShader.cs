using Raylib_cs;

namespace WillowWorks.Desktop.Rendering;

/// <summary>The shader every picture, particle and plain shape is drawn through: raylib's own, less its
/// multiply by a uniform colour, which the game never sets (it tints through each vertex's colour). A
/// software GL pays for that multiply on every pixel: at one rasterizer thread a full-window picture drawn
/// one texel to a pixel took about 40% longer through raylib's shader (10.1 against 7.1 ms), and a small one
/// magnified over the window about 15% (10.0 against 8.7 ms). The pictures are the same either way.</summary>
internal sealed class SpriteShader : IDisposable
{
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

    private Shader _shader;
    private bool _loaded;

    /// <summary>Draw through raylib's own shader instead (to compare the two).</summary>
    public bool Stock { get; init; }

    /// <summary>Makes it the shader what is drawn next goes through (window thread, the window open).</summary>
    public void Use()
    {
        if (Stock)
        {
            Raylib.EndShaderMode();
            return;
        }
        if (!_loaded)
        {
            _loaded = true;
            _shader = Raylib.LoadShaderFromMemory(null, Fragment); // raylib's own vertex shader
        }
        Raylib.BeginShaderMode(_shader);
    }

    /// <summary>Frees the shader (window thread, before the window closes).</summary>
    public void Dispose()
    {
        if (!_loaded) return;
        _loaded = false;
        Raylib.UnloadShader(_shader);
    }
}
