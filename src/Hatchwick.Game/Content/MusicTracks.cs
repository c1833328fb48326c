namespace Hatchwick.Game.Content;

/// <summary>
/// Which music track each scene wants (the track number of its music object). Scenes of one family share a
/// track, so moving between them keeps the music playing without a restart.
/// </summary>
public static class MusicTracks
{
    /// <summary>Start-up logo, title, options.</summary>
    public const int FrontEnd = 1;

    /// <summary>Stage select, bird select, how-to pages.</summary>
    public const int Select = 2;

    /// <summary>Stage play, also the test play of an edited stage.</summary>
    public const int Play = 3;

    /// <summary>Editor slots, editor hub, stage editor, ranking board.</summary>
    public const int Editor = 4;

    public const int Credits = 5;

    /// <summary>Number of tracks; they are numbered 1..Count.</summary>
    public const int Count = 5;

    /// <summary>Scene name of the start-up logo, the first scene.</summary>
    public const string LogoScene = "Logo";

    private static readonly Dictionary<string, int> s_byScene = new(StringComparer.Ordinal)
    {
        [LogoScene] = FrontEnd,
        ["Title"] = FrontEnd,
        ["Setting"] = FrontEnd,
        ["StageSelect"] = Select,
        ["BallSelect"] = Select,
        ["HowTo"] = Select,
        ["stage"] = Play,
        ["EditorStage"] = Play,
        ["EditorSelect"] = Editor,
        ["EditorFirst"] = Editor,
        ["StageEditor"] = Editor,
        ["Ranking"] = Editor,
        ["Credit"] = Credits,
    };

    /// <summary>The track the scene plays, or 0 for a scene without music.</summary>
    public static int ForScene(string sceneName) => s_byScene.GetValueOrDefault(sceneName);

    /// <summary>The audio clip name of a track: "bgm/" + number.</summary>
    public static string ClipName(int track) => $"bgm/{track}";
}
