using System.Globalization;
using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Play.Backdrop;

/// <summary>Chooses and spawns the backdrop of the world being played, unless one is already there.</summary>
public sealed class MakeBackGroundScript : Behaviour
{
    /// <summary>Background templates by asset path, index = world − 1.</summary>
    public string[] _backGround = DefaultBackgrounds();

    /// <summary>The tutorial's own backdrop; when it does not resolve, the tutorial uses the first world's.</summary>
    public string? _tutorialBackGround = BackGroundTemplates.PathFor(0);

    public G_StatusManager? _GS;

    protected override void Start()
    {
        _GS = G_StatusManager.Of(Runtime);
        if (_GS is null)
        {
            Destroy(GameObject);
            return;
        }

        if (Find(BackGroundScript.ObjectName) is not null || _backGround.Length == 0)
        {
            return;
        }

        Runtime.Spawn(Choose(_GS._WorldNum), Vector3.Zero);
    }

    private string Choose(int world)
    {
        if (world == 0)
        {
            return _tutorialBackGround is not null && Runtime.Templates.Exists(_tutorialBackGround)
                ? _tutorialBackGround
                : _backGround[0];
        }

        if (world is >= 1 and < G_StatusManager.EditorWorld)
        {
            // Worlds past the last backdrop (reachable from the command line) reuse the backdrops in turn.
            return _backGround[(world - 1) % _backGround.Length];
        }

        var slot = Runtime.Store.GetInt("Editor_NowEditNum").ToString(CultureInfo.InvariantCulture);
        var v = Runtime.Service<TestPlayTrip>().Background ?? Runtime.Store.GetInt("Editor" + slot + "_System_Background");
        return _backGround[v >= 0 && v < _backGround.Length ? v : 0];
    }

    private static string[] DefaultBackgrounds()
    {
        var paths = new string[9];
        for (var i = 0; i < paths.Length; i++)
        {
            paths[i] = BackGroundTemplates.PathFor(i + 1);
        }

        return paths;
    }
}
