namespace Hatchwick.Game.Play;

/// <summary>
/// The builder of an edited stage, beside the controller on "GameScript" in test play only (the editor's
/// <c>G_CreateTestStage</c>): the controller asks it to build the stage instead of loading a stage template.
/// </summary>
public interface ITestStageBuilder
{
    void _MakeStage();
}
