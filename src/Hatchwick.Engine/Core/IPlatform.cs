namespace Hatchwick.Engine.Core;

/// <summary>What the operating system offers the game beyond drawing and input.</summary>
public interface IPlatform
{
    /// <summary>Local date and time now.</summary>
    DateTime Now { get; }

    string DeviceModel { get; }

    string OperatingSystem { get; }

    /// <summary>Opens an address in the system browser.</summary>
    void OpenUrl(string url);

    /// <summary>The text on the system clipboard; empty when it holds none.</summary>
    string GetClipboardText();

    /// <summary>Puts a line of text on the system clipboard.</summary>
    void SetClipboardText(string text);

    /// <summary>Language numbers (0 ja, 1 en, 2 zh-Hans, 3 zh-Hant) that no font on this machine can show.</summary>
    IReadOnlyList<int> LanguagesWithoutFont { get; }

    /// <summary>A uniform whole number in [0, <paramref name="count"/>) from the cryptographic source.</summary>
    int SecureRandomIndex(int count) => System.Security.Cryptography.RandomNumberGenerator.GetInt32(count);
}

/// <summary>The platform of a headless run: a fixed clock that advances with the frames, URLs only recorded.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly List<string> _opened = new();

    public DateTime Now { get; set; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    public string DeviceModel { get; set; } = "Headless";

    public string OperatingSystem { get; set; } = "Headless";

    public IReadOnlyList<string> OpenedUrls => _opened;

    /// <summary>Headless runs draw no text; a test may pretend a script has no font.</summary>
    public IReadOnlyList<int> LanguagesWithoutFont { get; set; } = [];

    public void OpenUrl(string url) => _opened.Add(url);

    /// <summary>A headless run's clipboard lives only as long as the run.</summary>
    public string Clipboard { get; set; } = "";

    public string GetClipboardText() => Clipboard;

    public void SetClipboardText(string text) => Clipboard = text;

    // A headless run repeats exactly, so its "random" picks are a fixed sequence too.
    private readonly Random _picks = new(20261225);

    public int SecureRandomIndex(int count) => _picks.Next(count);
}
