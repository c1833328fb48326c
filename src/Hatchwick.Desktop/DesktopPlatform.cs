using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Hatchwick.Engine.Core;

namespace Hatchwick.Desktop;

/// <summary>The desktop's clock, machine names and browser.</summary>
public sealed class DesktopPlatform : IPlatform
{
    private const string ProductNameFile = "/sys/class/dmi/id/product_name";

    private readonly HostLog _log;

    public DesktopPlatform(HostLog log)
    {
        _log = log;
        DeviceModel = ReadDeviceModel();
        OperatingSystem = RuntimeInformation.OSDescription;
    }

    public DateTime Now => DateTime.Now;

    /// <summary>The window's clipboard (the system one).</summary>
    public string GetClipboardText()
    {
        try
        {
            return Raylib_cs.Raylib.GetClipboardText_() ?? "";
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or DllNotFoundException)
        {
            _log.Warning("the clipboard could not be read: " + e.Message);
            return "";
        }
    }

    public void SetClipboardText(string text) => Raylib_cs.Raylib.SetClipboardText(text);

    public string DeviceModel { get; }

    public string OperatingSystem { get; }

    /// <summary>Set by the host once its text renderer has looked for fonts.</summary>
    public IReadOnlyList<int> LanguagesWithoutFont { get; set; } = [];

    /// <summary>
    /// Opens an http or https address in the system browser. The address goes to the opener as one argument,
    /// never through a shell, and anything else (a file, a flag-like string) is refused.
    /// </summary>
    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            _log.Warning($"not opened (only http and https addresses are): \"{url}\"");
            return;
        }

        var start = new ProcessStartInfo { UseShellExecute = false };
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            start.FileName = uri.AbsoluteUri;
            start.UseShellExecute = true;
        }
        else
        {
            start.FileName = RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open" : "xdg-open";
            start.ArgumentList.Add(uri.AbsoluteUri);
        }

        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException)
        {
            _log.Warning($"could not open {uri.AbsoluteUri}: {ex.Message}");
        }
    }

    private static string ReadDeviceModel()
    {
        try
        {
            if (File.Exists(ProductNameFile))
            {
                var name = File.ReadAllText(ProductNameFile).Trim();
                if (name.Length > 0)
                {
                    return name;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Unreadable on some machines; the model is only informative.
        }

        return "PC";
    }
}
