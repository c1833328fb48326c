namespace Hatchwick.Engine.Store;

/// <summary>Rules every store applies to the values it is given.</summary>
internal static class StoreValues
{
    /// <summary>NaN and infinities cannot be saved and would poison every reader: a caller that has one has a bug.</summary>
    public static void RequireFinite(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"\"{key}\" cannot hold a value that is not a finite number");
        }
    }
}
