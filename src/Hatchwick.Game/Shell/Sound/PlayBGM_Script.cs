using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Shell.Sound;

/// <summary>
/// Placed in a scene: starts the track the scene wants (keeping the music that already plays it) and
/// makes sure the second sound-effect player "SE" exists. Removes itself once the music is started.
/// </summary>
public sealed class PlayBGM_Script : Behaviour
{
    /// <summary>The music template of this scene's track.</summary>
    public Template? BGM;

    /// <summary>The template of the second sound-effect player.</summary>
    public Template? SE;

    /// <summary>The track number this scene wants.</summary>
    public int Status1;

    protected override void Start()
    {
        if (MusicOn)
        {
            PlayBGM();
        }

        if (Find(PlaySE.ObjectName) is null && SE is not null)
        {
            Instantiate(SE, Vector3.Zero).Name = PlaySE.ObjectName;
        }
    }

    // Only reached when the scene began with music switched off: start it once it is switched on.
    protected override void Update()
    {
        if (Find(BGM_Script.ObjectName) is null && MusicOn)
        {
            PlayBGM();
        }
    }

    public void PlayBGM()
    {
        var current = Find(BGM_Script.ObjectName);
        if (current is null)
        {
            SpawnMusic();
        }
        else if (current.GetComponent<BGM_Script>()?.Status != Status1)
        {
            Destroy(current);
            SpawnMusic();
        }

        Destroy(GameObject);
    }

    // Music starts only while the switch is exactly 0 (the music's volume follows the switch on its own).
    private bool MusicOn => Runtime.Store.GetInt(PrefsKeys.BGM) == 0;

    private void SpawnMusic()
    {
        if (BGM is not null)
        {
            Instantiate(BGM, Vector3.Zero).Name = BGM_Script.ObjectName;
        }
    }
}
