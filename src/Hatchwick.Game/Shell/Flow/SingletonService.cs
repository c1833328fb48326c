using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Shell.Flow;

/// <summary>
/// Base of the services that exist once per running game. <see cref="Instance"/> remembers the service of
/// each runtime; when nothing is remembered it searches the scene and, failing that, logs the type's name
/// followed by "is nothing".
/// </summary>
public abstract class SingletonService<T> : Behaviour
    where T : SingletonService<T>
{
    /// <summary>The service of that runtime, or null (logged) when the scene has none.</summary>
    public static T? Instance(Runtime runtime)
    {
        var slot = runtime.Service<InstanceSlot>();

        // A removed service counts as empty, so the next lookup finds a live one.
        if (slot.Value is null || slot.Value.IsDestroyed)
        {
            slot.Value = runtime.FindComponent<T>();
            if (slot.Value is null)
            {
                runtime.Log.Error(typeof(T).Name + "is nothing");
            }
        }

        return slot.Value;
    }

    /// <summary>True when this copy is the service; a newcomer that is not removes itself.</summary>
    protected bool IsInstance => ReferenceEquals(Instance(Runtime), this);

    /// <summary>The remembered service of one runtime (one slot per service type).</summary>
    private sealed class InstanceSlot
    {
        public T? Value { get; set; }
    }
}
