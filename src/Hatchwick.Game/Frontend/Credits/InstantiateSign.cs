/*
 * Holds the flags by which the credits objects steer each other, and runs the ending itself.
 * hiyoko_move sets StartFlag, on which MakeStr brings in the first title and name; MakeStr sets
 * endFlag once its lists are used up and its delay has passed. From then on Update counts timer
 * down through zero, which brings the logo and then the scene change.
 */
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Game.Frontend.Credits;

/// <summary>
/// The roll's start and end: once the roll is over a white screen covers everything, the logo shows after
/// 7 seconds and 3 seconds later the title returns.
/// </summary>
public sealed class InstantiateSign : Behaviour
{
    public const string WhiteScreenName = "whiteScreen";

    public bool endFlag;
    public bool StartFlag;

    /// <summary>The current role title may leave.</summary>
    public bool go_yakusyoku;

    public float timer = 7f;
    public Template? Logo;
    public int LogoCount;
    public GameObject? WhiteScreen;

    public bool endflag
    {
        get => endFlag;
        set => endFlag = value;
    }

    public bool Startflag
    {
        get => StartFlag;
        set => StartFlag = value;
    }

    protected override void Start()
    {
        WhiteScreen = Find(WhiteScreenName);
        WhiteScreen?.SetActive(false);
    }

    protected override void Update()
    {
        if (!endFlag)
        {
            return;
        }

        WhiteScreen?.SetActive(true);
        timer -= Time.DeltaTime;
        // LogoCount keeps the logo to one instance, since timer stays at or below zero in the
        // frames that follow.
        if (timer <= 0f && LogoCount == 0)
        {
            LogoCount = 1;
            if (Logo is not null)
            {
                Instantiate(Logo, new Vector3(0f, 0f, -9f));
            }
        }

        // From 7, timer drops below -3 a little over 10 seconds after endFlag is set.
        if (timer < -3f)
        {
            var fade = Find(FadeManager.ObjectName)?.GetComponent<FadeManager>();
            if (fade is null)
            {
                Runtime.Scenes.Load(SceneNames.Title);
            }
            else if (!fade._isFading)
            {
                // Update comes here every frame until the scene changes, so a fade already running
                // must not be started again.
                fade.LoadLevel(SceneNames.Title, CommonFunctions.ChangeFade);
            }
        }
    }

    public IEnumerator<Wait> WaitTime()
    {
        yield return Wait.Seconds(8f);
    }
}
