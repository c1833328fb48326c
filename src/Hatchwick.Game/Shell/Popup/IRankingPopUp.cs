namespace Hatchwick.Game.Shell.Popup;

/// <summary>What the request object needs of the ranking dialog on "Popup/RankingPopup".</summary>
public interface IRankingPopUp
{
    void SetStrings(string stageName, string userName);
}
