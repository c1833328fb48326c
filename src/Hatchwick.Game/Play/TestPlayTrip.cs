using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Game.Play;

/// <summary>
/// Where a test play goes back to, one per running game: the editor, unless another screen (the ranking board)
/// started this test play. That screen also gives the stage's background and hears of each clear. The trip ends
/// when the test play is left, and the next test play goes back to the editor again.
/// </summary>
public sealed class TestPlayTrip
{
    public string ReturnScene { get; private set; } = SceneNames.StageEditor;

    /// <summary>Background 0..3 of the stage played; null: the edited slot's own.</summary>
    public int? Background { get; private set; }

    private Action? _cleared;

    public void Begin(string returnScene, int background, Action? cleared)
    {
        ReturnScene = returnScene;
        Background = background;
        _cleared = cleared;
    }

    /// <summary>The stage was cleared (each clear, retries included).</summary>
    public void Cleared() => _cleared?.Invoke();

    /// <summary>The scene to go back to; the trip is over.</summary>
    public string End()
    {
        var scene = ReturnScene;
        ReturnScene = SceneNames.StageEditor;
        Background = null;
        _cleared = null;
        return scene;
    }
}
