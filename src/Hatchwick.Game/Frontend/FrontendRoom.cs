using Hatchwick.Engine.Core;
using Hatchwick.Game.Frontend.Credits;
using Hatchwick.Game.Frontend.HowTo;
using Hatchwick.Game.Frontend.Options;
using Hatchwick.Game.Frontend.Title;
using Hatchwick.Game.Shell.Launch;

namespace Hatchwick.Game.Frontend;

/// <summary>The front end's room: the start-up logo, the title, options, credits and the how-to pages.</summary>
public static class FrontendRoom
{
    public static void Install(Runtime runtime)
    {
        // Registered first of all scenes: the game starts in the start-up logo.
        LogoScene.Register(runtime);
        TitleTemplates.Register(runtime);
        TitleScene.Register(runtime);
        OptionScene.Register(runtime);
        CreditScene.Register(runtime);
        HowToTemplates.Register(runtime);
        HowToScene.Register(runtime);
        runtime.Service<ReportSections>().Add(FrontendReport.SectionName, FrontendReport.Read);
    }
}
