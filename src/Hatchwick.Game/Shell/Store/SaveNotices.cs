using Hatchwick.Engine.Core;
using Hatchwick.Engine.Store;

namespace Hatchwick.Game.Shell.Store;

/// <summary>
/// What the player must be told about the save (one per running game): a write that could not be saved, or a
/// damaged save that was put aside. The newest notice shows for a few seconds in a band at the top of the screen
/// (<see cref="SaveNoticeBanner"/>); the log gets each distinct problem once.
/// </summary>
public sealed class SaveNotices
{
    /// <summary>Text key of the headline when a write failed.</summary>
    public const string NotSavedKey = "notice_save_failed";

    /// <summary>Text key of the headline when a damaged save was put aside and a new one started.</summary>
    public const string RecoveredKey = "notice_save_recovered";

    /// <summary>Writes (or groups of writes) that were not saved in this run.</summary>
    public int FailedWrites { get; private set; }

    /// <summary>Why the last refused write was refused (the disk's own words), or empty.</summary>
    public string LastReason { get; private set; } = "";

    /// <summary>The notice on show: its headline's text key, the detail line and the frame it came in.</summary>
    public (string Key, string Detail, long Frame)? Current { get; private set; }

    /// <summary>Routes the failed writes of <paramref name="guard"/> to the runtime's notices.</summary>
    public static void Watch(Runtime runtime, SaveGuard guard) =>
        guard.Failed = ex => runtime.Service<SaveNotices>().WriteFailed(runtime, ex);

    public void WriteFailed(Runtime runtime, StoreWriteException ex)
    {
        FailedWrites++;
        Exception cause = ex;
        while (cause.InnerException is { } inner)
        {
            cause = inner;
        }

        LastReason = cause.Message;
        runtime.Log.Once(LogLevel.Error, ex.Message);
        Show(runtime, NotSavedKey, ex.Message);
    }

    /// <summary>Puts a notice on screen (replacing the one showing).</summary>
    public void Show(Runtime runtime, string key, string detail)
    {
        Current = (key, Excerpt.Of(detail, 200), runtime.Time.FrameCount);
        if (runtime.Find(SaveNoticeBanner.ObjectName) is null)
        {
            SaveNoticeBanner.Create(runtime);
        }
    }
}
