namespace Hatchwick.Game.Shell.Popup;

/// <summary>What the request object needs of the dialog on "Popup/popup": the kind, set right after spawning.</summary>
public interface IPopUpDialog
{
    int _Kind { get; set; }
}
