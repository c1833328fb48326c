using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Frontend.Credits;

/// <summary>Drops a chick at the pointer at every press during the credits.</summary>
public sealed class Drop_vede : Behaviour
{
    public const string ObjectName = "dropVede";

    /// <summary>Chicks dropped so far.</summary>
    public int count;

    public Template? target;

    public int GetCount() => count;

    protected override void Update()
    {
        var input = Runtime.Input;
        if (!input.PointerPressed || input.PointerConsumed || target is null)
        {
            return;
        }

        var at = input.PointerWorld;
        Instantiate(target, new Vector3(at, 10f));
        count++;
    }
}
