using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Shell.Language;

/// <summary>Replaces itself by the template of the stored language (index = language number).</summary>
public sealed class makePrefabPosition : Behaviour
{
    /// <summary>Asset paths by language number (11 entries).</summary>
    public string?[] _Prefabs = new string?[11];

    protected override void Start()
    {
        var l = Prefs.Language(Runtime.Store);
        var path = l < _Prefabs.Length ? _Prefabs[l] : null;
        if (path is not null)
        {
            var o = Runtime.Spawn(path, Transform.Position, Transform.Parent);
            if (o is not null)
            {
                o.Transform.LocalScale = Transform.LocalScale;
            }
        }

        Destroy(GameObject);
    }
}
