using Hatchwick.Engine.Core;
using Hatchwick.Engine.Store;
using Hatchwick.Game.Shell.Store;
using Hatchwick.Tests.Play;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Store;

public sealed class SaveFailureTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_clear_the_disk_refuses_is_told_once_and_the_stage_still_ends_with_its_result()
    {
        var path = _folder.File("save.db");
        using (var first = SqliteStore.Open(path).Store)
        {
            first.SetInt("stage1_1_rank", 2);
        }

        SaveFiles.RefuseWrites(path, "WHEN NEW.key LIKE 'stage1_1%' OR NEW.key = 'ClearStages'");
        using var file = SqliteStore.Open(path).Store;
        var store = new SaveGuard(file);
        using var h = GameHarness.PlayText(Stages.OneFlag, store: store);
        SaveNotices.Watch(h.Runtime, store);
        h.Step();

        h.TakeAllFlags();
        h.Step(120);

        Assert.True(h.Controller._StageEnd);
        Assert.NotNull(h.Runtime.FindWithTag("HyperResult"));
        Assert.Equal(0, h.Controller._Junni);
        var notices = h.Runtime.Service<SaveNotices>();
        Assert.Equal(1, notices.FailedWrites);
        Assert.Equal(SaveNotices.NotSavedKey, notices.Current?.Key);
        Assert.StartsWith("Not saved: this clear of stage 1-1 (score ", notices.Current?.Detail, StringComparison.Ordinal);
        Assert.EndsWith("'disk refused the write'.", notices.Current?.Detail, StringComparison.Ordinal);
        Assert.True(h.Runtime.Find(SaveNoticeBanner.ObjectName)?.GetComponent<SaveNoticeBanner>()?.Showing);
        var error = Assert.Single(h.Runtime.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("\"ClearStages\"", error.Message, StringComparison.Ordinal);
        Assert.Contains("disk refused the write", error.Message, StringComparison.Ordinal);

        // Nothing of the clear was kept, in the file or in what the game reads.
        Assert.Equal(2, store.GetInt("stage1_1_rank"));
        Assert.False(store.HasKey("stage1_1_times"));
        Assert.False(store.HasKey("Record_Play"));
        file.Dispose();
        using var reopened = SqliteStore.Open(path).Store;
        Assert.Equal([("stage1_1_rank", StoreKind.Int, (object)2)], reopened.Snapshot().Where(e => e.Key.StartsWith("stage", StringComparison.Ordinal)));
        Assert.False(reopened.HasKey("Record_Play"));
    }
}
