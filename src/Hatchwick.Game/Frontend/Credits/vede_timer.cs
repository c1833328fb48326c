using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Frontend.Credits;

/// <summary>A dropped chick: it goes once more than four newer ones have been dropped, or when it has fallen away.</summary>
public sealed class vede_timer : Behaviour
{
    public int count2;
    public int count;

    private Drop_vede? _drop;

    protected override void Start()
    {
        _drop = Find(Drop_vede.ObjectName)?.GetComponent<Drop_vede>();
        count2 = _drop?.GetCount() ?? 0;
    }

    protected override void Update()
    {
        count = _drop?.GetCount() ?? count;
        if (count - count2 > 4 || Transform.Position.Y < -20f)
        {
            Destroy(GameObject);
        }
    }
}
