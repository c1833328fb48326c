namespace Hatchwick.Engine.Store;

/// <summary>A store that lives only as long as the process (tests and throwaway runs).</summary>
public sealed class MemoryStore : IKeyValueStore
{
    private readonly Dictionary<string, (StoreKind Kind, object Value)> _values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoreKind.Int ? (int)v.Value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoreKind.Float ? (float)v.Value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == StoreKind.String ? (string)v.Value : defaultValue;

    public void SetInt(string key, int value) => _values[key] = (StoreKind.Int, value);

    public void SetFloat(string key, float value)
    {
        StoreValues.RequireFinite(key, value);
        _values[key] = (StoreKind.Float, value);
    }

    public void SetString(string key, string value) => _values[key] = (StoreKind.String, value ?? "");

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void WriteTogether(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        var before = new Dictionary<string, (StoreKind Kind, object Value)>(_values, StringComparer.Ordinal);
        try
        {
            writes();
        }
        catch
        {
            _values.Clear();
            foreach (var (key, value) in before)
            {
                _values[key] = value;
            }

            throw;
        }
    }

    public IReadOnlyList<(string Key, StoreKind Kind, object Value)> Snapshot() =>
        _values.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => (p.Key, p.Value.Kind, p.Value.Value)).ToList();
}
