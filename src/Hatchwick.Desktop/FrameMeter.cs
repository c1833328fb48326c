using System.Globalization;
using Raylib_cs;

namespace Hatchwick.Desktop;

/// <summary>
/// The frame-rate display, shown and hidden with F3: frames per second and the longest frame of the last second,
/// in the top-left corner over the game. A tool for whoever tunes the game, so it is plain text and not one of the
/// game's text pictures.
/// </summary>
internal sealed class FrameMeter
{
    private readonly Queue<(double At, double Ms)> _recent = new();
    private double _clock;
    private bool _shown;

    /// <summary>Counts a frame of <paramref name="ms"/> milliseconds; <paramref name="toggle"/> is F3 pressed in it.</summary>
    public void Add(double ms, bool toggle)
    {
        if (toggle)
        {
            _shown = !_shown;
        }

        _clock += ms;
        _recent.Enqueue((_clock, ms));
        while (_recent.Count > 0 && _recent.Peek().At <= _clock - 1000.0)
        {
            _recent.Dequeue();
        }
    }

    /// <summary>Frames in the last second and the longest of them (ms).</summary>
    public (int Fps, double WorstMs) LastSecond()
    {
        var worst = 0.0;
        foreach (var (_, ms) in _recent)
        {
            worst = Math.Max(worst, ms);
        }

        return (_recent.Count, worst);
    }

    public void Draw()
    {
        if (!_shown)
        {
            return;
        }

        var (fps, worst) = LastSecond();
        var text = string.Create(CultureInfo.InvariantCulture, $"{fps} fps   worst {worst:F1} ms");
        Raylib.DrawRectangle(6, 6, Raylib.MeasureText(text, 20) + 16, 30, new Color(0, 0, 0, 160));
        Raylib.DrawText(text, 14, 11, 20, new Color(255, 255, 255, 255));
    }
}
