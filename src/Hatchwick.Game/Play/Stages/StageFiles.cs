using System.Globalization;
using System.Text.RegularExpressions;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Play.Stages;

/// <summary>
/// Answers the stage paths "World" + w + "/stage" + w + "_" + s from the files under the stages folder
/// (World{w}/stage{w}_{s}.stage), or from a file or text put in place of one stage. Each file is read and checked
/// once per run; a refused file is logged with its file, line and field, and the stage resolves to nothing.
/// </summary>
public sealed partial class StageFiles
{
    private readonly Dictionary<string, Template?> _cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Template?> _overrides = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _problems = new(StringComparer.Ordinal);
    private Runtime? _runtime;

    /// <summary>The folder holding World1/, World2/ …; the game's assets/stages unless changed.</summary>
    public string Directory { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets", "stages");

    /// <summary>Adds the resolver to the runtime's templates (once).</summary>
    public void Install(Runtime runtime)
    {
        if (_runtime is not null)
        {
            return;
        }

        _runtime = runtime;
        runtime.Templates.AddResolver(Resolve);
    }

    /// <summary>Plays the stage file at <paramref name="path"/> as world/stage; false (logged) when the file is refused.</summary>
    public bool UseFile(int world, int stage, string path)
    {
        var assetPath = G_CreateStage.StagePath(world, stage);
        Template? template = null;
        try
        {
            template = StageFile.ToTemplate(StageFile.Load(path), path);
        }
        catch (StageFileException ex)
        {
            Refuse(assetPath, ex);
        }

        _overrides[assetPath] = template;
        return template is not null;
    }

    /// <summary>Why a stage path resolves to nothing: the refusal of its file, or the file that is missing.</summary>
    public string Problem(string assetPath) =>
        _problems.TryGetValue(assetPath, out var problem) ? problem
        : FileFor(assetPath) is { } file ? $"there is no stage file {file}"
        : $"'{assetPath}' is not a stage";

    /// <summary>Plays a stage given as text as world/stage; false (logged) when the text is refused.</summary>
    public bool UseText(int world, int stage, string text, string sourceName)
    {
        var path = G_CreateStage.StagePath(world, stage);
        Template? template = null;
        try
        {
            template = StageFile.ToTemplate(StageParser.Parse(text, sourceName), path);
        }
        catch (StageFileException ex)
        {
            Refuse(path, ex);
        }

        _overrides[path] = template;
        return template is not null;
    }

    /// <summary>The file a stage path reads from, or null when the path is not a stage path.</summary>
    public string? FileFor(string assetPath)
    {
        var m = StagePathPattern().Match(assetPath);
        if (!m.Success || m.Groups[1].Value != m.Groups[2].Value)
        {
            return null;
        }

        var world = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        var stage = int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
        var name = string.Create(CultureInfo.InvariantCulture, $"stage{world}_{stage}{StageFile.Extension}");
        return Path.Combine(Directory, string.Create(CultureInfo.InvariantCulture, $"World{world}"), name);
    }

    private Template? Resolve(string assetPath)
    {
        if (_overrides.TryGetValue(assetPath, out var o))
        {
            return o;
        }

        if (_cache.TryGetValue(assetPath, out var cached))
        {
            return cached;
        }

        var file = FileFor(assetPath);
        if (file is null)
        {
            return null;
        }

        Template? template = null;
        if (File.Exists(file))
        {
            try
            {
                template = StageFile.ToTemplate(StageFile.Load(file), assetPath);
            }
            catch (StageFileException ex)
            {
                Refuse(assetPath, ex);
            }
        }

        _cache[assetPath] = template;
        return template;
    }

    private void Refuse(string assetPath, StageFileException ex)
    {
        _problems[assetPath] = ex.Message;
        _runtime?.Log.Error(ex.Message);
    }

    [GeneratedRegex(@"^World(0|[1-9]\d{0,2})/stage(0|[1-9]\d{0,2})_([1-9]\d{0,2})$")]
    private static partial Regex StagePathPattern();
}
