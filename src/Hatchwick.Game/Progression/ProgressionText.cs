using System.Globalization;

namespace Hatchwick.Game.Progression;



/// <summary>The text-table keys of the stage-select and bird-select screens.</summary>
public static class ProgressionText
{
    public const string BallSelectButton = "progression_select_btn_ballselect";
    public const string RecordButton = "progression_select_btn_record";
    public const string TutorialButton = "progression_select_btn_tutorial";
    public const string HowToButton = "progression_select_btn_howto";

    public const string RecordTitle = "progression_record_title";
    public const string RecordClose = "progression_record_close";

    public const string WorldEvent = "progression_event_world";
    public const string BirdEvent = "progression_event_bird";

    public const string BallSelectTitle = "progression_ballselect_title";
    public const string Guide = "progression_guide4_string";

    /// <summary>The records board's statistics, in board order, each with its label key.</summary>
    public static readonly string[] RecordLabels =
    [
        "progression_record_play", "progression_record_srank", "progression_record_jewel", "progression_record_birds",
        "progression_record_most_stage", "progression_record_favourite", "progression_record_fallen", "progression_record_blocks",
    ];

    /// <summary>"World n" and its name, on the world's tag.</summary>
    public static string WorldName(int world) => "progression_select_world_name" + world.ToString(CultureInfo.InvariantCulture);

    public static string BirdName(int bird) => "progression_bird_name_" + bird.ToString(CultureInfo.InvariantCulture);

    /// <summary>What unlocks the bird of world <paramref name="world"/> (bird world + 2).</summary>
    public static string Condition(int world) => "progression_ballselect_condition" + world.ToString(CultureInfo.InvariantCulture);
}
