namespace Hatchwick.Engine.Rendering;

/// <summary>A texture made from a picture's bytes, or why none was made.</summary>
/// <param name="Texture">the texture; null when the bytes were refused</param>
/// <param name="Problem">empty when made, else the reason, for the log</param>
public sealed record ImageTextureResult(TextureHandle? Texture, string Problem)
{
    public bool Ok => Texture is not null;
}

/// <summary>How the host turns a PNG or JPEG file's bytes into a texture the game can draw.</summary>
public interface IImageTextures
{
    ImageTextureResult FromEncoded(byte[]? bytes);
}

/// <summary>
/// A headless run draws nothing, but it checks a picture exactly as the window does (a full decode), so a run or a
/// test sees the same refusals; the texture it gives has the picture's size and no pixels behind it.
/// </summary>
public sealed class HeadlessImageTextures : IImageTextures
{
    private int _lastId = 1_000_000;

    public ImageTextureResult FromEncoded(byte[]? bytes)
    {
        using var bitmap = EncodedImage.Decode(bytes, out var problem);
        return bitmap is null
            ? new ImageTextureResult(null, problem)
            : new ImageTextureResult(new TextureHandle(++_lastId, bitmap.Width, bitmap.Height), "");
    }
}
