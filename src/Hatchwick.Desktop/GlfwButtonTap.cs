using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hatchwick.Desktop;

/// <summary>
/// Every press and release of the left mouse button, in the order the window system delivered them. Raylib keeps
/// only the button's state, read once a frame, so a click shorter than a frame would vanish; GLFW reports each edge
/// to a callback. Raylib links GLFW in without exporting it, so the setter is found through the library's own symbol
/// table (Linux builds keep it). The callback Raylib had installed keeps running first, so its state stays right.
/// Where the setter cannot be found the tap stays off and the host reads the button state as before.
/// </summary>
internal static unsafe class GlfwButtonTap
{
    private static readonly Queue<(bool Down, Vector2 Position)> Edges = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _previous;

    public static bool Installed { get; private set; }

    /// <summary>Installs the tap on the open window; returns why it could not, or null.</summary>
    public static string? Install()
    {
        if (Installed)
        {
            return null;
        }

        if (!OperatingSystem.IsLinux())
        {
            return "mouse button edges are read once a frame on this system";
        }

        var path = LoadedLibraryPath("libraylib.so");
        if (path is null)
        {
            return "the loaded Raylib library was not found";
        }

        var symbols = ElfSymbols.Read(path, "GetWindowHandle", "glfwSetMouseButtonCallback");
        if (symbols is null || !symbols.TryGetValue("GetWindowHandle", out var anchor)
            || !symbols.TryGetValue("glfwSetMouseButtonCallback", out var setter))
        {
            return "GLFW's callback setter is not in the Raylib library's symbol table";
        }

        if (!NativeLibrary.TryLoad(path, out var lib) || !NativeLibrary.TryGetExport(lib, "GetWindowHandle", out var anchorAddress))
        {
            return "Raylib's exports could not be read";
        }

        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
            (anchorAddress + (nint)(setter - anchor));
        var window = (nint)Raylib.GetWindowHandle();
        _previous = set(window, &OnMouseButton);
        Installed = true;
        return null;
    }

    /// <summary>The oldest edge not yet handed to the game, if any.</summary>
    public static bool TryTake(out bool down, out Vector2 position)
    {
        lock (Edges)
        {
            if (Edges.TryDequeue(out var e))
            {
                (down, position) = e;
                return true;
            }
        }

        (down, position) = (false, default);
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (_previous != null)
        {
            _previous(window, button, action, mods);
        }

        // GLFW: button 0 is the left one; action 1 is a press, 0 a release (2, repeat, is not sent for buttons).
        if (button == 0 && action is 0 or 1)
        {
            lock (Edges)
            {
                Edges.Enqueue((action == 1, Raylib.GetMousePosition()));
            }
        }
    }

    private static string? LoadedLibraryPath(string fileName)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                var slash = line.IndexOf('/');
                if (slash >= 0 && line.EndsWith("/" + fileName, StringComparison.Ordinal))
                {
                    return line[slash..];
                }
            }
        }
        catch (IOException)
        {
        }

        return null;
    }
}
