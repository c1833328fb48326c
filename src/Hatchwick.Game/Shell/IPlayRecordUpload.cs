using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Shell;

/// <summary>
/// The play-record uploader on the lasting object "DataPostObject": its upload routine, which the play
/// controller starts on the uploader after every clear of a regular stage.
/// </summary>
public interface IPlayRecordUpload
{
    /// <summary>The lasting object that carries the uploader.</summary>
    public const string ObjectName = "DataPostObject";

    IEnumerator<Wait> post_data();
}
