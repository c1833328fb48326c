namespace Hatchwick.Game.Play.Hud;

/// <summary>Every warning shown in one running game, in order (the run report lists them).</summary>
public sealed class WarningLog
{
    private readonly List<WarningShown> _shown = new();

    public IReadOnlyList<WarningShown> Shown => _shown;

    public void Add(long frame, int kind) => _shown.Add(new WarningShown(frame, kind));
}
