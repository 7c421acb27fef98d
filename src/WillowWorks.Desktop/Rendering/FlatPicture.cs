using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace WillowWorks.Desktop.Rendering;

/// <summary>One window-sized picture, drawn into once (or copied from the window) and then drawn as a
/// single opaque quad a frame. Sampled texel for pixel, so it shows exactly what was drawn into it.
/// A software GL (llvmpipe) keeps a texture it has drawn into listed as a target of its past work, so every
/// later frame that samples it first hands the frame's work so far to its rasteriser threads (a second
/// round of waking them all, a sixth of the window thread's drawing time): the picture is therefore never
/// drawn into itself. Each band is drawn into a band-sized scratch target and copied in, a copy between
/// like textures that such a GL does by memory alone, at the start of the next frame (<see cref="CopyBand"/>):
/// copied at once, the window thread would wait for the band to be rasterised. A framebuffer lives only while
/// it is used.</summary>
internal sealed partial class FlatPicture : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000;

    private Texture2D _texture;
    // The band being drawn, or drawn and not yet copied in: its target (kept only while a picture is being
    // made) and framebuffer, and its rows.
    private Texture2D _scratch;
    private uint _scratchFramebuffer;
    private int _bandTop, _bandBottom;
    private bool _bandDrawn;
    // Set once the window was copied into the texture: a copy between unlike formats draws into it, so the
    // next picture gets a texture of its own.
    private bool _drawnInto;

    /// <summary>Whether a picture of the window's size exists.</summary>
    public bool Fits(int width, int height) => _texture.Id != 0 && _texture.Width == width && _texture.Height == height;

    /// <summary>Starts drawing band <paramref name="band"/> of <paramref name="bands"/> of the picture (rows of
    /// the window from the top; between BeginDrawing and EndDrawing, in window coordinates as ever), cleared to
    /// the colour under the view; nothing drawn falls outside the band. Ends any scissor (the caller begins its
    /// own again after <see cref="End"/>). False when the picture cannot be made.</summary>
    public bool Begin(int width, int height, Color under, int band, int bands)
    {
        CopyBand();
        if (_drawnInto) Dispose();
        if (!Make(width, height)) return false;
        int rows = (height + bands - 1) / bands;
        if (_scratch.Id == 0 || _scratch.Width != width || _scratch.Height != rows)
        {
            FreeScratch();
            if (NewTexture(width, rows) is not { } scratch) return false;
            _scratch = scratch;
        }
        _scratchFramebuffer = Framebuffer(_scratch);
        if (_scratchFramebuffer == 0) { FreeScratch(); return false; }
        _bandTop = height * band / bands;
        _bandBottom = height * (band + 1) / bands;
        Raylib.EndScissorMode();
        Raylib.BeginTextureMode(new RenderTexture2D { Id = _scratchFramebuffer, Texture = _scratch });
        // The scratch holds the window's rows from the band's top down.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, _bandTop + rows, _bandTop, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Raylib.ClearBackground(under);
        return true;
    }

    /// <summary>Back to drawing into the window; the band goes into the picture at <see cref="CopyBand"/>.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        _bandDrawn = true;
    }

    /// <summary>Copies in the band drawn last, if any (window thread, best before anything else is drawn in a
    /// frame: the band was rasterised as the last frame was shown, and there is nothing new to hand over yet).
    /// Drawing the picture copies it too.</summary>
    public void CopyBand()
    {
        if (!_bandDrawn) return;
        _bandDrawn = false;
        // Framebuffer rows run bottom up: the scratch's last row is the band's top, the picture's the window's.
        int rows = _bandBottom - _bandTop, height = _texture.Height;
        BlitInto(_scratchFramebuffer, _scratch.Height - rows, _scratch.Height, height - _bandBottom, height - _bandTop);
        DropBand(freeScratch: _bandBottom == height); // the last band is done with it
    }

    private void DropBand(bool freeScratch)
    {
        _bandDrawn = false;
        if (_scratchFramebuffer != 0) Rlgl.UnloadFramebuffer(_scratchFramebuffer);
        _scratchFramebuffer = 0;
        if (freeScratch) FreeScratch();
    }

    // Copies rows from..to of the framebuffer read from (0: the window) into rows at..atEnd of the picture,
    // whole rows across; false when the GL cannot make a framebuffer for the picture.
    private bool BlitInto(uint read, int from, int to, int at, int atEnd)
    {
        uint target = Framebuffer(_texture);
        if (target == 0) return false;
        Rlgl.BindFramebuffer(ReadFramebuffer, read);
        Rlgl.BindFramebuffer(DrawFramebuffer, target);
        BlitFramebuffer(0, from, _texture.Width, to, 0, at, _texture.Width, atEnd, ColorBufferBit);
        Rlgl.UnloadFramebuffer(target); // leaves its colour texture, binds the window's framebuffer for both
        return true;
    }

    /// <summary>Makes the picture a copy of what the window holds so far this frame (its drawing pixels,
    /// <paramref name="width"/> by <paramref name="height"/>), copied inside the GL: reading it back and
    /// uploading it again would cost a frame twice the window's bytes both ways. False when it cannot be made.</summary>
    public bool CopyWindow(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        DropBand(freeScratch: true); // the whole picture is replaced
        if (!Make(width, height) || !BlitInto(0, 0, height, 0, height)) return false;
        _drawnInto = true;
        return true;
    }

    private bool Make(int width, int height)
    {
        if (Fits(width, height)) return true;
        Dispose();
        if (NewTexture(width, height) is not { } texture) return false;
        _texture = texture;
        return true;
    }

    private static unsafe Texture2D? NewTexture(int width, int height)
    {
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) return null;
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    // A framebuffer drawing into the texture, or 0 when the GL cannot make one.
    private static uint Framebuffer(Texture2D texture)
    {
        uint id = Rlgl.LoadFramebuffer();
        if (id == 0) return 0;
        Rlgl.FramebufferAttach(id, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (Rlgl.FramebufferComplete(id)) return id;
        Rlgl.UnloadFramebuffer(id);
        return 0;
    }

    private void FreeScratch()
    {
        if (_scratch.Id != 0) Rlgl.UnloadTexture(_scratch.Id);
        _scratch = default;
    }

    /// <summary>Draws the picture over the whole window (<paramref name="width"/> by <paramref name="height"/>
    /// in drawing units), replacing what is there.</summary>
    public void Draw(float width, float height)
    {
        CopyBand();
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
        _drawnInto = false;
        DropBand(freeScratch: true);
    }

    // The binding shipped with the raylib wrapper declares this one without its arguments.
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);
}
