using System.Numerics;

namespace Hatchwick.Engine.Rendering;

/// <summary>Horizontal anchor of a text picture.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>
/// A text picture: a key of the text table in one language (or literal text such as a name the player typed),
/// rendered outlined and rounded by the host at the pixel size in use.
/// </summary>
public sealed class TextRenderer : Renderer
{
    /// <summary>Key of the text table; ignored when <see cref="Literal"/> is set.</summary>
    public string? Key { get; set; }

    /// <summary>Literal text drawn as is.</summary>
    public string? Literal { get; set; }

    /// <summary>Language number 0..3 (Japanese, English, simplified Chinese, traditional Chinese).</summary>
    public int Language { get; set; } = 1;

    /// <summary>Height of one line in world units.</summary>
    public float Height { get; set; } = 1f;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Fill colour of the letters (multiplied by <see cref="Renderer.Color"/>).</summary>
    public Color Fill { get; set; } = Color.White;

    /// <summary>Outline colour around the letters.</summary>
    public Color Outline { get; set; } = new(0.25f, 0.16f, 0.1f, 1f);

    /// <summary>Width the text may take before it is scaled down to fit, world units (0 = unlimited).</summary>
    public float MaxWidth { get; set; }

    /// <summary>Width of the text at its height before any fit to <see cref="MaxWidth"/>, world units, as the host's measure gives it.</summary>
    public float NaturalWidth
    {
        get
        {
            var world = Runtime.Rendering;
            return Height * world.TextMeasure.Aspect(world.TextOf(this), Language);
        }
    }

    /// <summary>Scale the text is drawn at so that it keeps within <see cref="MaxWidth"/> (1 when it fits).</summary>
    public float Fit
    {
        get
        {
            var w = NaturalWidth;
            return MaxWidth > 0 && w > MaxWidth ? MaxWidth / w : 1f;
        }
    }

    /// <summary>Number of lines of the text (lines split at '\n').</summary>
    public int Lines => Runtime.Rendering.TextOf(this).Count(c => c == '\n') + 1;

    /// <summary>The box of the letters as drawn: the widest line by every line, both scaled by <see cref="Fit"/>.</summary>
    public override (Vector2 Min, Vector2 Max) LocalBounds
    {
        get
        {
            var fit = Fit;
            var w = NaturalWidth * fit;
            var half = Height * fit * Lines / 2f;
            var x = Align switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => -w,
                _ => -w / 2f,
            };
            return (new Vector2(x, -half), new Vector2(x + w, half));
        }
    }
}
