using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Shell.Kit;

/// <summary>
/// Keeps an object laid out from the view: <see cref="Lay"/> runs when it is added, at Start and again whenever the
/// view changes size (a resized window, full screen), so pieces a scene places from the screen's corner or the
/// view's size follow the window without the scene being built again. Added through <see cref="ViewLayout"/>.
/// </summary>
public sealed class ViewPlacement : Behaviour
{
    /// <summary>Places (and sizes) the object for the current view.</summary>
    public Action<Runtime, GameObject>? Lay { get; set; }

    internal void Apply() => Lay?.Invoke(Runtime, GameObject);

    protected override void Start() => Apply();

    protected override void OnViewChanged() => Apply();
}
