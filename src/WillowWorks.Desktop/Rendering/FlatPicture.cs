using System.Numerics;
using Raylib_cs;

namespace WillowWorks.Desktop.Rendering;

/// <summary>One window-sized picture of the draw list's settled layers, drawn into once and then drawn as a
/// single opaque quad a frame instead of several blended ones. Sampled texel for pixel, so it shows
/// exactly what was drawn into it. The framebuffer it is drawn through lives only while it is drawn into:
/// a software GL sampling a texture still attached to one waits on it at every draw.</summary>
internal sealed class FlatPicture : IDisposable
{
    private Texture2D _texture;
    private uint _framebuffer;

    /// <summary>Whether a picture of the window's size exists.</summary>
    public bool Fits(int width, int height) => _texture.Id != 0 && _texture.Width == width && _texture.Height == height;

    /// <summary>Starts drawing into the picture (between BeginDrawing and EndDrawing), cleared to the
    /// colour under the view; false when the picture cannot be made.</summary>
    public unsafe bool Begin(int width, int height, Color under)
    {
        if (!Fits(width, height))
        {
            Dispose();
            uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            if (id == 0) return false;
            _texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetTextureFilter(_texture, TextureFilter.Point);
            Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        }
        _framebuffer = Rlgl.LoadFramebuffer();
        if (_framebuffer == 0) return false;
        Rlgl.FramebufferAttach(_framebuffer, _texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_framebuffer))
        {
            Rlgl.UnloadFramebuffer(_framebuffer);
            _framebuffer = 0;
            return false;
        }
        Raylib.BeginTextureMode(new RenderTexture2D { Id = _framebuffer, Texture = _texture });
        Raylib.ClearBackground(under);
        return true;
    }

    /// <summary>Back to drawing into the window; the picture is kept, the framebuffer goes.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        Rlgl.UnloadFramebuffer(_framebuffer); // leaves its colour texture
        _framebuffer = 0;
    }

    /// <summary>Draws the picture over the whole window, replacing what is there.</summary>
    public void Draw()
    {
        float w = _texture.Width, h = _texture.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // A framebuffer's rows run bottom up: the window's top is the texture's last row.
        Quads.Draw(_texture, new Vector2(0, 0), new Vector2(0, h), new Vector2(w, h), new Vector2(w, 0), 0, 1, 1, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Frees the picture (window thread, before the window closes).</summary>
    public void Dispose()
    {
        if (_texture.Id != 0) Rlgl.UnloadTexture(_texture.Id);
        _texture = default;
    }
}
