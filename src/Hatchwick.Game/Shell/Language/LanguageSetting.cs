using System.Globalization;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Shell.Language;

/// <summary>The stored display language and the localised asset paths built from it.</summary>
public static class LanguageSetting
{
    /// <summary>A localised asset path: the base followed by the language number, with no separator of its own.</summary>
    public static string Path(string basePath, int language) => basePath + language.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Shows a localised picture on a renderer: an art path on a sprite, a text key (in the language) on a text picture.
    /// </summary>
    public static void Show(Renderer? renderer, string? picture, int language)
    {
        switch (renderer)
        {
            case SpriteRenderer s:
                s.Sprite = picture;
                break;
            case TextRenderer t:
                t.Key = picture;
                t.Language = language is >= 0 and <= 3 ? language : 0;
                break;
        }
    }
}
