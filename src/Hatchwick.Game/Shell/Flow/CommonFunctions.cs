using Hatchwick.Engine.Audio;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Popup;
using Hatchwick.Game.Shell.Sound;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Shell.Flow;

/// <summary>
/// The shared service on the lasting object "CommonFunction": scene changes with a fade, sound effects,
/// and (beside it) the pop-up requests. Every screen finds it by that name.
/// </summary>
public sealed class CommonFunctions : Behaviour
{
    public const string ObjectName = "CommonFunction";

    /// <summary>Length of the fade of an ordinary scene change, seconds.</summary>
    public const float ChangeFade = 0.2f;

    public const int SE_OK = 1;
    public const int SE_NG = 2;
    public const int SE_Juwel = 3;
    public const int SE_Cutter = 4;
    public const int SE_Bomb = 5;
    public const int SE_StageClear = 6;
    public const int SE_SelectStage = 7;
    public const int SE_Fanfale = 8;
    public const int SE_StartStage = 9;
    public const int SE_CheckPoint = 10;

    public AudioClip? _acOK;
    public AudioClip? _acNG;
    public AudioClip? _acJuwel;
    public AudioClip? _acCutter;
    public AudioClip? _acBomb;
    public AudioClip? _acStageClear;
    public AudioClip? _acSelectStage;
    public AudioClip? _acFanfale;
    public AudioClip? _acStartStage;
    public AudioClip? _acCheckPoint;

    private AudioSource? _audioSource;
    private CommonPopUp? _CP;

    protected override void Awake()
    {
        foreach (var o in Runtime.Objects)
        {
            if (o != GameObject && o.Name == ObjectName && !o.IsDestroyed && o.ActiveInHierarchy)
            {
                Destroy(GameObject);
                return;
            }
        }

        _audioSource = GetComponent<AudioSource>();
        _CP = GetComponent<CommonPopUp>();
        Runtime.KeepAcrossScenes(GameObject);
        GameObject.Name = ObjectName;

        _acOK = SoundEffects.Clip(Runtime, SE_OK);
        _acNG = SoundEffects.Clip(Runtime, SE_NG);
        _acJuwel = SoundEffects.Clip(Runtime, SE_Juwel);
        _acCutter = SoundEffects.Clip(Runtime, SE_Cutter);
        _acBomb = SoundEffects.Clip(Runtime, SE_Bomb);
        _acStageClear = SoundEffects.Clip(Runtime, SE_StageClear);
        _acSelectStage = SoundEffects.Clip(Runtime, SE_SelectStage);
        _acFanfale = SoundEffects.Clip(Runtime, SE_Fanfale);
        _acStartStage = SoundEffects.Clip(Runtime, SE_StartStage);
        _acCheckPoint = SoundEffects.Clip(Runtime, SE_CheckPoint);
    }

    /// <summary>Changes scene with sound <paramref name="num"/> and a 0.2 s fade; ignored while a fade runs.</summary>
    public void ChangeScene(string sceneName, int num)
    {
        var fade = FadeService(out var running);
        if (running)
        {
            return;
        }

        Play_SE(num);
        Leave(sceneName, fade);
    }

    /// <summary>Changes scene with a 0.2 s fade and no sound; ignored while a fade runs.</summary>
    public void ChangeScene(string sceneName)
    {
        var fade = FadeService(out var running);
        if (running)
        {
            return;
        }

        Leave(sceneName, fade);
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
            SE_OK => _acOK,
            SE_NG => _acNG,
            SE_Juwel => _acJuwel,
            SE_Cutter => _acCutter,
            SE_Bomb => _acBomb,
            SE_StageClear => _acStageClear,
            SE_SelectStage => _acSelectStage,
            SE_Fanfale => _acFanfale,
            SE_StartStage => _acStartStage,
            SE_CheckPoint => _acCheckPoint,
            _ => null,
        };
        if (clip is null || _audioSource is null)
        {
            return;
        }

        _audioSource.PlayOneShot(clip);
        Runtime.Service<SoundEffectLog>().Add(new PlayedSound(Time.FrameCount, num, ObjectName));
    }

    private FadeManager? FadeService(out bool running)
    {
        var fade = Find(FadeManager.ObjectName)?.GetComponent<FadeManager>();
        running = fade is not null && fade._isFading;
        return fade;
    }

    private void Leave(string sceneName, FadeManager? fade)
    {
        // A dialog of the old scene must not block the new one.
        if (_CP is not null)
        {
            _CP._DisplayPopUp = false;
        }

        if (fade is null)
        {
            Runtime.Scenes.Load(sceneName);
        }
        else
        {
            fade.LoadLevel(sceneName, ChangeFade);
        }
    }
}
