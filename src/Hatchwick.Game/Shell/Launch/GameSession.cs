using Hatchwick.Engine.Core;
using Hatchwick.Engine.Input;
using Hatchwick.Engine.Rendering;
using Hatchwick.Engine.Store;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Shell.Launch;

/// <summary>
/// One run of the game from the command line: opens the save, builds the runtime, installs the game and
/// enters the first scene. Both the window and the headless run start here.
/// </summary>
public sealed class GameSession : IDisposable
{
    /// <summary>Frames a headless run lasts when neither --frames nor a replay says otherwise.</summary>
    public const long DefaultHeadlessFrames = 600;

    /// <summary>Frames a headless run goes on after the last event of its replay.</summary>
    public const long FramesAfterReplay = 300;

    private readonly string? _tempFolder;

    private GameSession(LaunchOptions options, Runtime runtime, string dataFolder, string? tempFolder, long? replayEnd)
    {
        Options = options;
        Runtime = runtime;
        DataFolder = dataFolder;
        _tempFolder = tempFolder;
        ReplayEnd = replayEnd;
    }

    public LaunchOptions Options { get; }

    public Runtime Runtime { get; }

    public string DataFolder { get; }

    /// <summary>The last frame of the replay, when there is one.</summary>
    public long? ReplayEnd { get; }

    /// <summary>Frames to run: --frames, else (headless) a little past the replay, else the default.</summary>
    public long? FrameLimit => Options.Frames ?? (Options.Headless ? (ReplayEnd is { } end ? end + FramesAfterReplay : DefaultHeadlessFrames) : null);

    /// <summary>
    /// Starts a session. Problems the player must fix (an unusable data folder, a broken replay or stage file)
    /// come back as <see cref="GameStartException"/> with a readable message.
    /// </summary>
    public static GameSession Start(LaunchOptions options, HostServices host, Action<Runtime> install, Action<LogLine>? logSink = null)
    {
        string? temp = null;
        string folder;
        if (options.DataDir is not null)
        {
            folder = Engine.Store.DataFolder.Resolve(options.DataDir);
        }
        else if (options.Headless)
        {
            temp = Directory.CreateTempSubdirectory("hatchwick-headless-").FullName;
            folder = temp;
        }
        else
        {
            folder = Engine.Store.DataFolder.Resolve(null);
        }

        List<ReplayEvent>? replay = null;
        StoreOpenResult opened;
        try
        {
            if (options.Replay is not null)
            {
                replay = ReplayFile.Load(options.Replay);
            }

            opened = SqliteStore.Open(Engine.Store.DataFolder.DatabasePath(folder));
        }
        catch (Exception ex) when (ex is StoreOpenException or ReplayFormatException)
        {
            DeleteTemp(temp);
            var hint = ex is StoreOpenException ? " Choose another folder with --data-dir DIR." : "";
            throw new GameStartException(ex.Message + hint);
        }

        var input = replay is not null ? new ScriptedInput(replay) : host.Input ?? new ScriptedInput();

        // The game never stops on a write the disk refuses: the player is told what was not saved, and play goes on.
        var store = new SaveGuard(opened.Store);
        var runtime = new Runtime(new RuntimeOptions
        {
            Headless = options.Headless,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            InputSource = input,
            AudioBackend = host.Audio,
            Platform = host.Platform,
            Store = store,
        });
        runtime.Log.Sink = logSink;
        SaveNotices.Watch(runtime, store);
        if (opened.Notice is not null)
        {
            runtime.Log.Warning(opened.Notice);
            runtime.Service<SaveNotices>().Show(runtime, SaveNotices.RecoveredKey, $"Kept as {opened.BackupPath}");
        }

        // Both hosts show and measure the same texts, so that a headless run and the window agree on text bounds.
        runtime.Rendering.Texts = TextTable.LoadFolder(Path.Combine(AppContext.BaseDirectory, "assets", TextTable.AssetFolder), runtime.Log);
        if (host.TextMeasure is { } measure)
        {
            runtime.Rendering.TextMeasure = measure;
        }

        var session = new GameSession(options, runtime, folder, temp, replay is { Count: > 0 } ? replay[^1].Frame : null);
        try
        {
            var settings = runtime.Service<LaunchSettings>();
            settings.RecordServer = options.RecordServer;
            settings.Debug = options.Debug;
            install(runtime);
            if (options.Language is { } lang)
            {
                runtime.Store.SetInt(PrefsKeys.Setting_Language, lang);
                runtime.Store.SetInt(PrefsKeys.Setting_Syoki, 1);
            }

            session.EnterFirstScene();
        }
        catch
        {
            session.Dispose();
            throw;
        }

        return session;
    }

    private void EnterFirstScene()
    {
        var scenes = Runtime.Scenes;
        if (Options.StartsInPlay)
        {
            var world = Options.World ?? 1;
            var stage = Options.Stage ?? 1;
            var launch = Runtime.Service<StageFileLaunch>();
            if (Options.StageFile is not null)
            {
                var use = launch.Use ?? throw new GameStartException("this game plays no stage files");
                use(Runtime, Options.StageFile, world, stage);
            }
            else
            {
                launch.Check?.Invoke(Runtime, world, stage);
            }

            HandOff.WriteStageNum(Runtime, world, stage);
            scenes.LoadNow(SceneNames.Stage);
            return;
        }

        if (Options.PlayRecord is { } given)
        {
            var text = File.Exists(given) ? ReadRecordFile(given) : given;
            var problem = Runtime.Service<PlayRecordLaunch>().Begin?.Invoke(Runtime, text) ?? "this game has no test play";
            if (problem.Length > 0)
            {
                throw new GameStartException("--play-record: " + problem);
            }

            scenes.LoadNow(SceneNames.EditorStage);
            return;
        }

        var first = Options.Scene ?? scenes.BuildOrder[0];
        if (!scenes.Exists(first))
        {
            throw new GameStartException($"there is no scene named '{first}'; the scenes are: {string.Join(", ", scenes.BuildOrder)}");
        }

        scenes.LoadNow(first);
    }

    private static string ReadRecordFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Length > 64 * 1024)
            {
                throw new GameStartException($"--play-record: {path} is {info.Length} bytes; a stage line is a few kilobytes at most");
            }

            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new GameStartException($"--play-record: {path} cannot be read: {e.Message}");
        }
    }

    public void Dispose()
    {
        Runtime.Dispose();
        DeleteTemp(_tempFolder);
    }

    private static void DeleteTemp(string? temp)
    {
        if (temp is null)
        {
            return;
        }

        try
        {
            Directory.Delete(temp, true);
        }
        catch (IOException)
        {
            // A temporary save that cannot be removed is left for the system's cleaner.
        }
    }
}
