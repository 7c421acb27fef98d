using System.Numerics;
using Raylib_cs;

namespace WillowWorks.Desktop.Rendering;

/// <summary>One window-sized picture of the draw list's settled layers, kept from the window once they are
/// drawn and then drawn as a single opaque quad a frame instead of several blended ones. An ordinary
/// texture sampled texel for pixel, so it shows exactly what was drawn (a software GL reading a texture it
/// rendered into waits for it on every draw, so the picture is not a render target).</summary>
internal sealed class FlatPicture : IDisposable
{
    private Texture2D _texture;

    /// <summary>Whether a picture of the window's size exists.</summary>
    public bool Fits(int width, int height) => _texture.Id != 0 && _texture.Width == width && _texture.Height == height;

    /// <summary>Keeps what the window shows so far (between BeginDrawing and EndDrawing) as the picture;
    /// false when it could not be read.</summary>
    public unsafe bool Keep()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen(); // rows top first, every pixel opaque
        if (image.Data == null) return false;
        if (Fits(image.Width, image.Height)) Raylib.UpdateTexture(_texture, image.Data);
        else
        {
            Dispose();
            _texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(_texture, TextureFilter.Point);
            Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        }
        Raylib.UnloadImage(image);
        return _texture.Id != 0;
    }

    /// <summary>Draws the picture over the whole window, replacing what is there.</summary>
    public void Draw()
    {
        float w = _texture.Width, h = _texture.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Quads.Draw(_texture, new Vector2(0, 0), new Vector2(0, h), new Vector2(w, h), new Vector2(w, 0), 0, 0, 1, 1, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Frees the picture (window thread, before the window closes).</summary>
    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
    }
}
