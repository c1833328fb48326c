using System.Globalization;

namespace Hatchwick.Game.Progression;

/// <summary>The text-table keys of the stage-select and bird-select screens.</summary>
public static class ProgressionText
{
    public const string BallSelectButton = "select_btn_ballselect";
    public const string RecordButton = "select_btn_record";
    public const string TutorialButton = "select_btn_tutorial";
    public const string HowToButton = "select_btn_howto";

    public const string RecordTitle = "record_title";
    public const string RecordClose = "record_close";

    public const string WorldEvent = "event_world";
    public const string BirdEvent = "event_bird";

    public const string BallSelectTitle = "ballselect_title";
    public const string Guide = "guide4_string";

    /// <summary>The records board's statistics, in board order, each with its label key.</summary>
    public static readonly string[] RecordLabels =
    [
        "record_play", "record_srank", "record_jewel", "record_birds",
        "record_most_stage", "record_favourite", "record_fallen", "record_blocks",
    ];

    /// <summary>"World n" and its name, on the world's tag.</summary>
    public static string WorldName(int world) => "select_world_name" + world.ToString(CultureInfo.InvariantCulture);

    public static string BirdName(int bird) => "bird_name_" + bird.ToString(CultureInfo.InvariantCulture);

    /// <summary>What unlocks the bird of world <paramref name="world"/> (bird world + 2).</summary>
    public static string Condition(int world) => "ballselect_condition" + world.ToString(CultureInfo.InvariantCulture);
}
