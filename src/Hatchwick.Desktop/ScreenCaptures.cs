using Hatchwick.Engine.Rendering;
using Raylib_cs;

namespace Hatchwick.Desktop;

/// <summary>
/// Textures the game holds by <see cref="TextureHandle"/>: copies of the screen and pictures decoded from PNG or
/// JPEG bytes. A capture asked for once the frame is drawn (the end-of-frame routines) copies that frame at once;
/// one asked for earlier in the frame is filled as soon as the frame has been drawn. A texture is unloaded once the
/// game holds no handle to it.
/// </summary>
public sealed class ScreenCaptures : IDisposable, IImageTextures
{
    private readonly Dictionary<int, (Texture2D Texture, WeakReference<TextureHandle> Handle)> _textures = new();
    private readonly List<TextureHandle> _pending = new();
    private readonly List<int> _gone = new();
    private int _nextId;
    private long _frame;

    /// <summary>True between the end of drawing and the swap of the frame, while the drawn frame can be read.</summary>
    public bool FrameReadable { get; set; }

    /// <summary>A new texture holding the screen as last drawn.</summary>
    public TextureHandle Capture()
    {
        var handle = new TextureHandle(++_nextId, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (FrameReadable)
        {
            Fill(handle);
        }
        else
        {
            _pending.Add(handle);
        }

        return handle;
    }

    /// <summary>A texture of a PNG or JPEG picture, decoded and checked the same way as in a headless run.</summary>
    public ImageTextureResult FromEncoded(byte[]? bytes)
    {
        using var bitmap = EncodedImage.Decode(bytes, out var problem);
        if (bitmap is null)
        {
            return new ImageTextureResult(null, problem);
        }

        var handle = new TextureHandle(++_nextId, bitmap.Width, bitmap.Height);
        _textures[handle.Id] = (SkiaUpload.ToTexture(bitmap), new WeakReference<TextureHandle>(handle));
        return new ImageTextureResult(handle, "");
    }

    /// <summary>Fills the captures asked for before the frame was drawn; call while <see cref="FrameReadable"/>.</summary>
    public void FillPending()
    {
        foreach (var handle in _pending)
        {
            Fill(handle);
        }

        _pending.Clear();
    }

    public bool TryGet(TextureHandle handle, out Texture2D texture)
    {
        if (_textures.TryGetValue(handle.Id, out var entry))
        {
            texture = entry.Texture;
            return true;
        }

        texture = default;
        return false;
    }

    /// <summary>Called once per drawn frame: unloads the textures whose handles the game let go.</summary>
    public void EndFrame()
    {
        if (++_frame % 120 != 0)
        {
            return;
        }

        _gone.Clear();
        foreach (var (id, entry) in _textures)
        {
            if (!entry.Handle.TryGetTarget(out _))
            {
                _gone.Add(id);
            }
        }

        foreach (var id in _gone)
        {
            Raylib.UnloadTexture(_textures[id].Texture);
            _textures.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        _textures.Clear();
        _pending.Clear();
    }

    private void Fill(TextureHandle handle)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _textures[handle.Id] = (texture, new WeakReference<TextureHandle>(handle));
    }
}
