using BenchmarkDotNet.Attributes;
using Hatchwick.Engine.Store;

namespace Hatchwick.Bench.Store;

/// <summary>
/// The cost of the save file: a write is a committed transaction on the write-ahead journal; a read is served
/// from memory. A stage clear writes its thirteen or so keys as one transaction: that is the figure for a frame.
/// </summary>
[MemoryDiagnoser]
public class SqliteStoreBenchmarks
{
    private string _folder = "";
    private SqliteStore? _store;
    private int _n;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "hatchwick-bench", Guid.NewGuid().ToString("N"));
        _store = SqliteStore.Open(Path.Combine(_folder, DataFolder.DatabaseFileName)).Store;
        for (var i = 0; i < 400; i++)
        {
            _store.SetInt("stage" + (i / 10 + 1) + "_" + (i % 10 + 1) + "_rank", i % 5);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void SetInt() => _store!.SetInt("Record_Play", _n++);

    [Benchmark]
    public void ClearOfThirteenKeys() => _store!.WriteTogether(() =>
    {
        for (var i = 0; i < 13; i++)
        {
            _store.SetInt("clear_" + i, _n++);
        }
    });

    [Benchmark]
    public int GetInt() => _store!.GetInt("stage7_3_rank");

    [Benchmark]
    public void Open()
    {
        _store!.Dispose();
        _store = SqliteStore.Open(Path.Combine(_folder, DataFolder.DatabaseFileName)).Store;
    }
}
