using Hatchwick.Engine.Store;

namespace Hatchwick.Game.Shell.Store;

/// <summary>
/// The store as the game uses it: a write the file refuses (a full disk, a folder made read-only) is handed to
/// <see cref="Failed"/> instead of thrown, so the screen that wrote it goes on; the store keeps reading the values
/// that were saved. Everything else passes straight through.
/// </summary>
public sealed class SaveGuard(IKeyValueStore inner) : IKeyValueStore, IDisposable
{
    // Inside a group the writes go straight through, so that one refused write undoes the whole group.
    private int _groupDepth;

    /// <summary>Called once for every write (or group of writes) that was not saved.</summary>
    public Action<StoreWriteException>? Failed { get; set; }

    public IKeyValueStore Inner => inner;

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Guard(() => inner.SetInt(key, value));

    public void SetFloat(string key, float value) => Guard(() => inner.SetFloat(key, value));

    public void SetString(string key, string value) => Guard(() => inner.SetString(key, value));

    public bool HasKey(string key) => inner.HasKey(key);

    public IReadOnlyList<(string Key, StoreKind Kind, object Value)> Snapshot() => inner.Snapshot();

    public void WriteTogether(Action writes) => Guard(() =>
    {
        _groupDepth++;
        try
        {
            inner.WriteTogether(writes);
        }
        finally
        {
            _groupDepth--;
        }
    });

    /// <summary>Closes the store inside (the save file is released and its journal folded in).</summary>
    public void Dispose() => (inner as IDisposable)?.Dispose();

    private void Guard(Action write)
    {
        if (_groupDepth > 0)
        {
            write();
            return;
        }

        try
        {
            write();
        }
        catch (StoreWriteException ex)
        {
            Failed?.Invoke(ex);
        }
    }
}
