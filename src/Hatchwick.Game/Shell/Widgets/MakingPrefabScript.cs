using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Shell.Widgets;

/// <summary>Replaces itself by a template with its own position, world rotation and local scale, under its parent.</summary>
public sealed class MakingPrefabScript : Behaviour
{
    /// <summary>Asset path of the template.</summary>
    public string? _Prefab;

    protected override void Start()
    {
        if (_Prefab is not null)
        {
            var o = Runtime.Spawn(_Prefab, Transform.Position, Transform.Parent);
            if (o is not null)
            {
                o.Transform.Rotation = Transform.Rotation;
                o.Transform.LocalScale = Transform.LocalScale;
            }
        }

        Destroy(GameObject);
    }
}
