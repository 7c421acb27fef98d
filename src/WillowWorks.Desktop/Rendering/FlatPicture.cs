using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace WillowWorks.Desktop.Rendering;

/// <summary>One window-sized picture, drawn into once (or copied from the window) and then drawn as a
/// single opaque quad a frame. Sampled texel for pixel, so it shows exactly what was drawn into it. The
/// framebuffer it is drawn through lives only while it is drawn into: a software GL sampling a texture
/// still attached to one waits on it at every draw.</summary>
internal sealed partial class FlatPicture : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000;

    private Texture2D _texture;
    private uint _framebuffer;

    /// <summary>Whether a picture of the window's size exists.</summary>
    public bool Fits(int width, int height) => _texture.Id != 0 && _texture.Width == width && _texture.Height == height;

    /// <summary>Starts drawing into band <paramref name="band"/> of <paramref name="bands"/> of the picture
    /// (rows of the window from the top; between BeginDrawing and EndDrawing), cleared to the colour under
    /// the view; nothing drawn falls outside the band. False when the picture cannot be made.</summary>
    public bool Begin(int width, int height, Color under, int band, int bands)
    {
        if (!Attach(width, height)) return false;
        Raylib.BeginTextureMode(new RenderTexture2D { Id = _framebuffer, Texture = _texture });
        int top = height * band / bands, bottom = height * (band + 1) / bands;
        Raylib.BeginScissorMode(0, top, width, bottom - top);
        Raylib.ClearBackground(under);
        return true;
    }

    /// <summary>Back to drawing into the window; the picture is kept, the framebuffer goes.</summary>
    public void End()
    {
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        Detach();
    }

    /// <summary>Makes the picture a copy of what the window holds so far this frame (its drawing pixels,
    /// <paramref name="width"/> by <paramref name="height"/>), copied inside the GL: reading it back and
    /// uploading it again would cost a frame twice the window's bytes both ways. False when it cannot be made.</summary>
    public bool CopyWindow(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        if (!Attach(width, height)) return false;
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, _framebuffer);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        Detach(); // back to the window for both reading and drawing
        return true;
    }

    private unsafe bool Attach(int width, int height)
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
        if (Rlgl.FramebufferComplete(_framebuffer)) return true;
        Detach();
        return false;
    }

    private void Detach()
    {
        Rlgl.UnloadFramebuffer(_framebuffer); // leaves its colour texture, binds the window's framebuffer
        _framebuffer = 0;
    }

    /// <summary>Draws the picture over the whole window (<paramref name="width"/> by <paramref name="height"/>
    /// in drawing units), replacing what is there.</summary>
    public void Draw(float width, float height)
    {
        Quads.BeginOpaque();
        // A framebuffer's rows run bottom up: the window's top is the texture's last row.
        Quads.Draw(_texture, new Vector2(0, 0), new Vector2(0, height), new Vector2(width, height), new Vector2(width, 0), 0, 1, 1, 0, Color.White);
        Quads.EndOpaque();
    }

    /// <summary>Frees the picture (window thread, before the window closes).</summary>
    public void Dispose()
    {
        if (_texture.Id != 0) Rlgl.UnloadTexture(_texture.Id);
        _texture = default;
    }

    // The binding shipped with the raylib wrapper declares this one without its arguments.
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);
}
