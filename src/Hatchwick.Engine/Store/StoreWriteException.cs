using System.Globalization;

namespace Hatchwick.Engine.Store;

/// <summary>Values could not be saved; the store still reads the values it had before the write.</summary>
public sealed class StoreWriteException : IOException
{
    public StoreWriteException(string message, string key, Exception? inner = null)
        : this(message, [key], inner)
    {
    }

    public StoreWriteException(string message, IReadOnlyList<string> keys, Exception? inner = null)
        : base(message, inner)
    {
        Keys = keys;
    }

    /// <summary>The first key whose write failed.</summary>
    public string Key => Keys.Count > 0 ? Keys[0] : "";

    /// <summary>Every key that was not saved, in the order they were written.</summary>
    public IReadOnlyList<string> Keys { get; }

    /// <summary>The keys for a message: the first few in quotes, then how many more.</summary>
    public static string Describe(IReadOnlyList<string> keys)
    {
        if (keys.Count == 0)
        {
            return "nothing";
        }

        const int shown = 4;
        var named = string.Join(", ", keys.Take(shown).Select(k => $"\"{Core.Excerpt.Of(k)}\""));
        return keys.Count <= shown ? named : $"{named} and {(keys.Count - shown).ToString(CultureInfo.InvariantCulture)} more";
    }
}
