namespace Hatchwick.Engine.Store;

/// <summary>Kind of a stored value.</summary>
public enum StoreKind
{
    Int,
    Float,
    String,
}

/// <summary>
/// The persistent key-value store: 32-bit integers, 32-bit floats and text by key. A missing key reads as
/// the default given (0, 0 or the empty text unless stated). Every write is saved at once. Floats must be finite.
/// A key holds one kind at a time; writing another kind replaces it.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    /// <summary>
    /// Runs <paramref name="writes"/> so that every value it writes is saved, or none is (the reads then go back to
    /// the values from before). Reads inside see the new values.
    /// </summary>
    void WriteTogether(Action writes);

    /// <summary>Every key with its kind and value (as stored), sorted by key.</summary>
    IReadOnlyList<(string Key, StoreKind Kind, object Value)> Snapshot();
}
