namespace Hatchwick.Game.Shell.Flow;

/// <summary>The name of every scene of the game.</summary>
public static class SceneNames
{
    /// <summary>The start-up logo; registered first, so it is the scene the game starts in.</summary>
    public const string Logo = "Logo";

    public const string Title = "Title";

    public const string StageSelect = "StageSelect";

    public const string BallSelect = "BallSelect";

    /// <summary>Stage play.</summary>
    public const string Stage = "stage";

    /// <summary>Options.</summary>
    public const string Setting = "Setting";

    public const string Credit = "Credit";

    public const string HowTo = "HowTo";

    /// <summary>Editor slot selection.</summary>
    public const string EditorSelect = "EditorSelect";

    /// <summary>Editor hub.</summary>
    public const string EditorFirst = "EditorFirst";

    public const string StageEditor = "StageEditor";

    /// <summary>Test play of an edited stage.</summary>
    public const string EditorStage = "EditorStage";

    public const string Ranking = "Ranking";

    /// <summary>Every scene, the start-up logo first.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Logo, Title, StageSelect, BallSelect, Stage, Setting, Credit, HowTo,
        EditorSelect, EditorFirst, StageEditor, EditorStage, Ranking,
    ];
}
