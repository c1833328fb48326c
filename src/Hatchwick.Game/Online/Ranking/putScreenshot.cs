using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Online.Ranking;

/// <summary>
/// Shows a PNG or JPEG picture (<see cref="GameAsset"/>, the file's bytes) on its own object's sprite: at start
/// the bytes become a texture through the host. Bytes the host refuses (not a picture, damaged, too large) leave
/// the sprite hidden and say why in the log.
/// </summary>
public sealed class putScreenshot : Behaviour
{
    /// <summary>The picture file's bytes.</summary>
    public byte[]? GameAsset;

    /// <summary>What the picture is, for the log.</summary>
    [NotAName]
    public string GameAssetName = "picture";

    /// <summary>The texture shown; null while nothing is shown.</summary>
    public TextureHandle? Texture { get; private set; }

    private bool _started;

    protected override void Start()
    {
        _started = true;
        LoadPicture();
    }

    /// <summary>Shows these bytes: at start when not yet started, else at once in place of the current picture.</summary>
    public void Show(byte[]? bytes, string name)
    {
        GameAsset = bytes;
        GameAssetName = name;
        if (_started)
        {
            LoadPicture();
        }
    }

    private void LoadPicture()
    {
        var sprite = GetComponent<SpriteRenderer>();
        Texture = null;
        if (sprite is null)
        {
            Log.Warning(GameAssetName + ": the object has no sprite to show the picture on");
            return;
        }

        sprite.Texture = null;
        sprite.Visible = false;
        if (GameAsset is null)
        {
            return;
        }

        var made = Runtime.Rendering.ImageTextures.FromEncoded(GameAsset);
        if (!made.Ok)
        {
            Log.Warning(GameAssetName + " is not shown: " + made.Problem);
            return;
        }

        Texture = made.Texture;
        sprite.Texture = made.Texture;
        sprite.Visible = true;
    }
}
