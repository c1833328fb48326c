namespace Hatchwick.Engine.Core;

/// <summary>A text file was longer than its reader allows; nothing past the limit was read.</summary>
public sealed class FileTooLargeException(string path, long limit)
    : IOException($"{path} is larger than {limit} bytes")
{
    public long Limit { get; } = limit;
}
