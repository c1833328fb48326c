namespace Hatchwick.Engine.Rendering;

/// <summary>
/// Measures text pictures for the model's text bounds. Each host supplies one (the window host and the headless
/// command line measure with the fonts the window draws with), so a headless run and the window agree on where a
/// text stands.
/// </summary>
public interface ITextMeasure
{
    /// <summary>
    /// Width of the widest line of <paramref name="text"/> (lines split at '\n') per unit of line height; an
    /// <paramref name="outlined"/> text has its word spaces widened by the outline.
    /// </summary>
    float Aspect(string text, int language, bool outlined);
}
