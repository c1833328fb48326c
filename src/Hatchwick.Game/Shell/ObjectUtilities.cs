using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Shell;

/// <summary>Small helpers on objects and renderers.</summary>
public static class ObjectUtilities
{
    /// <summary>True when the renderer is drawn and its bounding box overlaps the camera's view.</summary>
    public static bool IsVisibleFrom(this Renderer renderer, Camera camera) =>
        !renderer.IsDestroyed && renderer.Runtime.Rendering.IsVisibleFrom(renderer, camera);

    /// <summary>Every object below this one at any depth, without itself; inactive ones only when asked.</summary>
    public static GameObject[] GetChildren(this GameObject self, bool includeInactive) =>
        self.GetDescendants(includeInactive).ToArray();

    /// <summary>Every object below this component's object at any depth, without the object itself.</summary>
    public static GameObject[] GetChildren(this Component self, bool includeInactive) =>
        self.GameObject.GetChildren(includeInactive);
}
