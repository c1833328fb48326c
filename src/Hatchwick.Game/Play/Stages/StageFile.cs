using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Play.Stages;

/// <summary>Stage files on disk (format: docs/stage-format.md): read, check, and turn into templates.</summary>
public static class StageFile
{
    /// <summary>File name ending of stage files.</summary>
    public const string Extension = ".stage";

    /// <summary>Reads and checks a stage file; throws <see cref="StageFileException"/> naming the file, line and field.</summary>
    public static StageDefinition Load(string path)
    {
        string text;
        try
        {
            text = LimitedText.Read(path, StageLimits.MaxFileBytes);
        }
        catch (FileTooLargeException)
        {
            throw new StageFileException(path, 0, null,
                $"is larger than {StageLimits.MaxFileBytes / 1024} KB; a stage file is a few hundred lines at most");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StageFileException(path, 0, null, $"cannot be read: {ex.Message}");
        }

        return StageParser.Parse(text, path);
    }

    /// <summary>A template that builds the stage; every spawn builds a fresh copy.</summary>
    public static Template ToTemplate(StageDefinition stage, string assetPath) =>
        new(assetPath, rt => StageBuilder.Build(rt, stage));
}
