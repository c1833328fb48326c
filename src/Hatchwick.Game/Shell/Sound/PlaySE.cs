using Hatchwick.Engine.Audio;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Shell.Sound;

/// <summary>The second sound-effect player, on the lasting object "SE" (the editor, slots, bird select and credits use it).</summary>
public sealed class PlaySE : Behaviour
{
    public const string ObjectName = "SE";

    public AudioClip? _acDecide;
    public AudioClip? _acCancel;
    public AudioClip? _acJuwel;
    public AudioClip? _acSetsudan;
    public AudioClip? _acBomb;
    public AudioClip? _acStageClear;
    public AudioClip? _acSelectStage;
    public AudioClip? _acFanfale;
    public AudioClip? _acStartStage;
    public AudioClip? _acCheckPoint;

    private AudioSource? _audioSource;

    protected override void Awake()
    {
        _acDecide = SoundEffects.Clip(Runtime, 1);
        _acCancel = SoundEffects.Clip(Runtime, 2);
        _acJuwel = SoundEffects.Clip(Runtime, 3);
        _acSetsudan = SoundEffects.Clip(Runtime, 4);
        _acBomb = SoundEffects.Clip(Runtime, 5);
        _acStageClear = SoundEffects.Clip(Runtime, 6);
        _acSelectStage = SoundEffects.Clip(Runtime, 7);
        _acFanfale = SoundEffects.Clip(Runtime, 8);
        _acStartStage = SoundEffects.Clip(Runtime, 9);
        _acCheckPoint = SoundEffects.Clip(Runtime, 10);
    }

    protected override void Start()
    {
        var player = Find(ObjectName);
        if (player is not null)
        {
            Runtime.KeepAcrossScenes(player);
        }

        _audioSource = GetComponent<AudioSource>();
    }

    /// <summary>Plays sound 1..10 once over anything playing, unless sound effects are switched off.</summary>
    public void Play_SE(int num)
    {
        if (!Prefs.SoundEffectsOn(Runtime.Store))
        {
            return;
        }

        var clip = num switch
        {
            1 => _acDecide,
            2 => _acCancel,
            3 => _acJuwel,
            4 => _acSetsudan,
            5 => _acBomb,
            6 => _acStageClear,
            7 => _acSelectStage,
            8 => _acFanfale,
            9 => _acStartStage,
            10 => _acCheckPoint,
            _ => null,
        };
        if (clip is null || _audioSource is null)
        {
            return;
        }

        _audioSource.PlayOneShot(clip);
        Runtime.Service<SoundEffectLog>().Add(new PlayedSound(Time.FrameCount, num, ObjectName));
    }
}
