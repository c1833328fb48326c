using Hatchwick.Game.Shell.Popup;

namespace Hatchwick.Game.Online.Ranking;

/// <summary>The dimmed backdrop of the ranking pop-up: the dialogs' backdrop, resting at depth -50 behind the pop-up at -80.</summary>
public sealed class RankingPopupHantoumei : PopUpHantoumei
{
    public const float RankingDepth = -50f;

    protected override float RestDepth => RankingDepth;
}
