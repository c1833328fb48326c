using System.Numerics;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Play.Hud;

// The short warnings shown when a stroke, a charged circle or a bomb placement is refused.
public sealed partial class G_GUIManager
{
    /// <summary>Warning 0 (too close to a floor or wall), one picture per language number 0..10.</summary>
    public string?[] _GUIKeikoku1 = HudTemplates.WarningSet(0);

    /// <summary>Warning 1 (too close to the chick), one picture per language number 0..10.</summary>
    public string?[] _GUIKeikoku2 = HudTemplates.WarningSet(1);

    /// <summary>Warning 2 (too close to an obstacle or a drawn body), one picture per language number 0..10.</summary>
    public string?[] _GUIKeikoku3 = HudTemplates.WarningSet(2);

    /// <summary>Opacity change per frame handed to each warning.</summary>
    public float _KeikokuAlphaInterval = 0.02f;

    /// <summary>Shows warning 0, 1 or 2 under "GUI"; other numbers, or a display that is gone, show nothing.</summary>
    public void _MakeKeikoku(int num)
    {
        var set = num switch
        {
            0 => _GUIKeikoku1,
            1 => _GUIKeikoku2,
            2 => _GUIKeikoku3,
            _ => null,
        };
        if (set is null || _GUIContener is null || _GUIContener.IsDestroyed)
        {
            return;
        }

        var language = Prefs.Language(Runtime.Store);
        var path = language < set.Length ? set[language] : null;
        var warning = path is null ? null : Runtime.Spawn(path, new Vector3(0f, 0f, HudDepth), _GUIContener.Transform);
        if (warning is null)
        {
            return;
        }

        if (warning.GetComponent<keikokuScript>() is { } script)
        {
            script._alphaInterval = _KeikokuAlphaInterval;
        }

        Runtime.Service<WarningLog>().Add(Time.FrameCount, num);
    }
}
