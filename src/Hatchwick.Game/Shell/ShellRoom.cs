using Hatchwick.Engine.Core;
using Hatchwick.Game.Content;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Launch;
using Hatchwick.Game.Shell.Popup;
using Hatchwick.Game.Shell.Sound;

namespace Hatchwick.Game.Shell;

/// <summary>The shell's room: the sounds, the loading screen and music templates, the dialogs and their report sections.</summary>
public static class ShellRoom
{
    public static void Install(Runtime runtime)
    {
        // A square or portrait window sees what a 4:3 one does across, and more above and below.
        runtime.Camera.MinHalfWidth = ScreenCorner.MinHalfWidth;

        var report = runtime.Service<ReportSections>();
        report.Add(SoundEffectLog.ReportSection, r => r.Service<SoundEffectLog>().ToJson());
        report.Add(DialogReport.SectionName, DialogReport.Read);
        SoundBank.RegisterAll(runtime.Audio);
        ShellTemplates.Register(runtime);
        PopupTemplates.Register(runtime);
    }
}
