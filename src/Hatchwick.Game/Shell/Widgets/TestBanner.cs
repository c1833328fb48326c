using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Shell.Widgets;

/// <summary>A banner that opens the game's homepage when tapped.</summary>
public sealed class TestBanner : Behaviour
{
    protected override void OnPointerClick() => Runtime.Platform.OpenUrl(Define.URL_OFFICIAL_HOMEPAGE);
}
