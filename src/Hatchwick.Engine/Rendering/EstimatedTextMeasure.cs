namespace Hatchwick.Engine.Rendering;

/// <summary>The measure where no fonts are at hand (tests): 0.6 line heights per character of the widest line.</summary>
public sealed class EstimatedTextMeasure : ITextMeasure
{
    public const float CharacterAspect = 0.6f;

    public static EstimatedTextMeasure Instance { get; } = new();

    public float Aspect(string text, int language, bool outlined)
    {
        var widest = 0;
        foreach (var line in text.Split('\n'))
        {
            widest = Math.Max(widest, line.Length);
        }

        return Math.Max(1, widest) * CharacterAspect;
    }
}
