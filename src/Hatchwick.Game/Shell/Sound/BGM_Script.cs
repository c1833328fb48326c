using Hatchwick.Engine.Audio;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Shell.Sound;

/// <summary>The music on the lasting object "BGM": one track, silenced (not stopped) while music is switched off.</summary>
public sealed class BGM_Script : Behaviour
{
    public const string ObjectName = "BGM";

    /// <summary>The number of this music's track.</summary>
    public int Status;

    private AudioSource? _audioSource;

    protected override void Awake()
    {
        Runtime.KeepAcrossScenes(GameObject);
        _audioSource = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (_audioSource is not null)
        {
            _audioSource.Volume = Prefs.MusicOn(Runtime.Store) ? 1f : 0f;
        }
    }
}
