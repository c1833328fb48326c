/*
 * Turns the command line into the one options object that GameSession and HeadlessRun read. Parse
 * walks the arguments once, with two local helpers taking a flag's value from the next argument,
 * then settles the record server and finally refuses flags that contradict each other. The first
 * problem found throws LaunchOptionsException, so a caller gets a finished object or none. Setters
 * are private, so the options stay fixed afterwards. Paths and scene names are kept as given, with
 * no check here that they exist.
 */
using System.Globalization;

namespace Hatchwick.Game.Shell.Launch;

/// <summary>A command line that cannot be used; the message says which flag and why.</summary>
public sealed class LaunchOptionsException(string message) : Exception(message);

/// <summary>The command line of the game, shared by the window and the headless run.</summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// Nothing ties this text to the switch in Parse: a new flag, range or default has to be
    /// changed in both places.
    /// </summary>
    public const string Usage = """
        Usage: Hatchwick [options]
          --headless            run without a window (scripted input, exactly 1/60 s per frame)
          --scene NAME          start in this scene instead of the start-up logo
          --world W --stage S   start playing world W, stage S (world 0 is the tutorial)
          --stage-file PATH     play a stage file (see docs/stage-format.md) in place of world 1 stage 1,
                                or of --world/--stage when given
          --play-record TEXT|FILE
                                test-play an edited stage: its record line, a shared stage line, or a
                                file holding either (see docs/stage-format.md)
          --replay FILE         feed the pointer and keys from a replay file (see docs/replay-format.md)
          --frames N            stop after N frames
          --report FILE         write a JSON report of the run at exit
          --timings FILE        write one CSV line per frame: its update, fixed steps, physics, drawing,
                                presenting (milliseconds) and allocated bytes
          --screenshot FILE     save a PNG of the last frame at exit (window only)
          --data-dir DIR        keep the save in DIR instead of the user's data folder
          --size WxH            window (or headless screen) size in pixels, default 1280x720
          --lang N              language: 0 Japanese, 1 English, 2 simplified Chinese, 3 traditional Chinese
          --msaa N              multisample anti-aliasing of the window: 0 (default; outlines are smoothed
                                without it) or 4 (4 samples per pixel, slower on software drawing)
          --record-server URL   send play records to this record server and take the ranking board's
                                list from it (http:// or https://; also HATCHWICK_RECORD_SERVER)
          --debug               show the developers' aids on screen
          --help                show this text
        """;

    public bool Headless { get; private set; }

    /// <summary>
    /// Null starts the first scene of the build order; GameSession refuses a name that is not among
    /// the scenes.
    /// </summary>
    public string? Scene { get; private set; }

    /// <summary>
    /// Null means not given. World 0 is a real choice, so test for null and not for zero.
    /// </summary>
    public int? World { get; private set; }

    public int? Stage { get; private set; }

    /// <summary>
    /// Played as world 1 stage 1 unless World and Stage say otherwise; GameSession fills in those
    /// ones.
    /// </summary>
    public string? StageFile { get; private set; }

    /// <summary>An edited stage to test-play at once: a record or share line, or a file holding one.</summary>
    public string? PlayRecord { get; private set; }

    public string? Replay { get; private set; }

    /// <summary>
    /// Null leaves the length to GameSession.FrameLimit: no limit in a window, 600 frames headless,
    /// or 300 past the replay's last event, so a replay ending at frame 200 gives 500.
    /// </summary>
    public long? Frames { get; private set; }

    public string? Report { get; private set; }

    /// <summary>The timings file (one CSV line per frame), kept apart from the report so the report never depends on time.</summary>
    public string? Timings { get; private set; }

    public string? Screenshot { get; private set; }

    /// <summary>
    /// When null, a headless run saves in a temporary folder that is deleted with the session,
    /// while a window uses the default data folder.
    /// </summary>
    public string? DataDir { get; private set; }

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    /// <summary>
    /// Null keeps the stored language; a number is written into the store at start and replaces it.
    /// </summary>
    public int? Language { get; private set; }

    public bool Help { get; private set; }

    /// <summary>Samples per pixel of the window's multisample anti-aliasing: 0 (none) or 4.</summary>
    public int Msaa { get; private set; }
    /// <summary>The record server (--record-server, else HATCHWICK_RECORD_SERVER); null when neither is set.</summary>
    public Uri? RecordServer { get; private set; }

    public bool Debug { get; private set; }

    /// <summary>True when the run goes straight into play.</summary>
    public bool StartsInPlay => World is not null || StageFile is not null;

    /// <param name="args">The arguments after the program's name.</param>
    /// <param name="environment">Reads an environment variable; the process's own by default.</param>
    public static LaunchOptions Parse(IReadOnlyList<string> args, Func<string, string?>? environment = null)
    {
        var o = new LaunchOptions();
        string? recordServer = null;
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            // Steps the loop's own index past the value, so the value is not read as a flag next.
            // Anything beginning with "--" counts as the next flag and not as a value, but "-5"
            // passes and is left for Int to judge.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new LaunchOptionsException($"{flag} needs a value");
                }

                return args[++i];
            }

            // Both ends of the range are allowed, and text that is no whole number gets the same
            // message as one out of range.
            int Int(int min, int max)
            {
                var v = Value();
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
                {
                    throw new LaunchOptionsException($"{flag} takes a whole number from {min} to {max}, not '{v}'");
                }

                return n;
            }

            // A flag given twice keeps its last value, since each case simply assigns again.
            switch (flag)
            {
                case "--headless":
                    o.Headless = true;
                    break;
                case "--scene":
                    o.Scene = Value();
                    break;
                case "--world":
                    o.World = Int(0, 99);
                    break;
                case "--stage":
                    o.Stage = Int(1, 30);
                    break;
                case "--stage-file":
                    o.StageFile = Value();
                    break;
                case "--play-record":
                    o.PlayRecord = Value();
                    break;
                case "--replay":
                    o.Replay = Value();
                    break;
                case "--frames":
                    o.Frames = Int(0, int.MaxValue);
                    break;
                case "--report":
                    o.Report = Value();
                    break;
                case "--timings":
                    o.Timings = Value();
                    break;
                case "--screenshot":
                    o.Screenshot = Value();
                    break;
                case "--data-dir":
                    o.DataDir = Value();
                    break;
                case "--size":
                    (o.Width, o.Height) = ParseSize(Value());
                    break;
                case "--lang":
                    o.Language = Int(0, 3);
                    break;
                case "--msaa":
                    // Int lets 0 to 4 through, so 1, 2 and 3 are refused here, while 5 already
                    // fails the range check.
                    o.Msaa = Int(0, 4) switch
                    {
                        0 => 0,
                        4 => 4,
                        _ => throw new LaunchOptionsException("--msaa takes 0 (off) or 4 (4 samples per pixel)"),
                    };
                    break;
                case "--record-server":
                    recordServer = Value();
                    break;
                case "--debug":
                    o.Debug = true;
                    break;
                case "--help":
                case "-h":
                    o.Help = true;
                    break;
                default:
                    throw new LaunchOptionsException($"unknown option '{flag}' (see --help)");
            }
        }

        // Noted before the fallback fills the variable in, so that the error can name the source
        // the player has to correct.
        var fromEnvironment = recordServer is null;
        // The flag wins over the environment. An empty flag value is not null, so it skips the
        // environment and TryParse turns it into no server.
        recordServer ??= (environment ?? Environment.GetEnvironmentVariable)(RecordServerAddress.EnvironmentVariable);
        if (!RecordServerAddress.TryParse(recordServer, out var address, out var error))
        {
            throw new LaunchOptionsException((fromEnvironment ? RecordServerAddress.EnvironmentVariable : "--record-server") + ": " + error);
        }

        o.RecordServer = address;

        // The combination checks wait until the loop is over, so the order of the flags does not
        // matter: "--stage 3 --world 2" is accepted.
        if (o.Stage is not null && o.World is null)
        {
            throw new LaunchOptionsException("--stage needs --world");
        }

        // "--world 2" alone becomes world 2, stage 1.
        if (o.World is not null && o.Stage is null)
        {
            o.Stage = 1;
        }

        if (o.Scene is not null && o.StartsInPlay)
        {
            throw new LaunchOptionsException("--scene cannot be combined with --world or --stage-file");
        }

        // Each of these flags picks where the game begins, and EnterFirstScene follows only one of
        // them.
        if (o.PlayRecord is not null && (o.Scene is not null || o.StartsInPlay))
        {
            throw new LaunchOptionsException("--play-record cannot be combined with --scene, --world or --stage-file");
        }

        if (o.Headless && o.Screenshot is not null)
        {
            throw new LaunchOptionsException("--screenshot needs a window; leave out --headless (run under Xvfb on a machine without a display)");
        }

        return o;
    }

    private static (int, int) ParseSize(string s)
    {
        var parts = s.Split('x', 'X');
        // NumberStyles.None admits digits alone, so signs and spaces are refused. "1280x720" gives
        // two parts and passes; "1280x720x2" gives three and fails, and "100x720" is under the
        // smallest width of 160.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 160 and <= 16384 && h is >= 120 and <= 16384)
        {
            return (w, h);
        }

        throw new LaunchOptionsException($"--size takes WIDTHxHEIGHT such as 1280x720, not '{s}'");
    }
}
