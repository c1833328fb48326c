using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hatchwick.Engine.Core;
using Raylib_cs;

namespace Hatchwick.Desktop;

/// <summary>
/// Keeps the native libraries' own messages out of the player's terminal. Raylib's warnings and errors come to
/// the game's log (with its level), except while the audio device is being opened: whether that worked the host
/// says itself, in one line. ALSA's error printer (dozens of lines when a machine has no sound card) is replaced
/// by one that prints nothing, where the library is present.
/// </summary>
internal static unsafe class NativeChatter
{
    private static readonly ConcurrentQueue<(LogLevel Level, string Message)> Lines = new();
    private static volatile bool _quiet;
    private static bool _installed;

    /// <summary>Routes Raylib's messages and silences ALSA's; call before the window opens.</summary>
    public static void Install()
    {
        if (_installed)
        {
            return;
        }

        _installed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnRaylibMessage);
        SilenceAlsa();
    }

    /// <summary>Runs <paramref name="action"/> with Raylib's messages dropped.</summary>
    public static void Quietly(Action action)
    {
        _quiet = true;
        try
        {
            action();
        }
        finally
        {
            _quiet = false;
        }
    }

    /// <summary>Hands the messages kept since the last call to the log.</summary>
    public static void Drain(HostLog log)
    {
        while (Lines.TryDequeue(out var line))
        {
            log.Write(line.Level, "raylib: " + line.Message);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibMessage(int level, sbyte* format, sbyte* args)
    {
        if (_quiet || level < (int)TraceLogLevel.Warning)
        {
            return;
        }

        try
        {
            var text = Logging.GetLogMessage((nint)format, (nint)args);
            Lines.Enqueue((level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning, text));
        }
        catch (Exception)
        {
            // A message that cannot be formatted is dropped: an exception must not cross into native code.
        }
    }

    private static void SilenceAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return;
        }

        // The library stays loaded (the audio backend opens the same one), so the handler stays in place.
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)set)(&OnAlsaError);
        }
    }

    // ALSA's handler is declared with a variable argument list after these five; they are read as fixed ones and
    // nothing else is touched, which the C calling conventions of the platforms ALSA runs on allow.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsaError(nint file, int line, nint function, int error, nint format)
    {
    }
}
