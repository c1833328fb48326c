using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Frontend;

/// <summary>
/// The start-up logo: fades in from black, counts the start, and hands over to the title with a 0.5 s fade
/// after <see cref="second"/> seconds of physics steps, or at a tap once the first 25 steps have passed.
/// </summary>
public sealed class LogoScript : Behaviour
{
    /// <summary>Seconds the logo stays before it leaves by itself (50 physics steps each).</summary>
    public int second = 5;

    /// <summary>0 while waiting, 2 once the hand-over has started.</summary>
    public int flag;

    /// <summary>Physics steps since start.</summary>
    public int count;

    protected override void Start()
    {
        Half_FadeManager.Instance(Runtime)?.LoadLevel2(1f);
        Prefs.CountStart(Runtime.Store);
    }

    protected override void FixedUpdate() => count++;

    protected override void Update()
    {
        if (flag != 0)
        {
            return;
        }

        if ((Runtime.Input.PointerPressed && count > 25) || count >= second * 50)
        {
            flag = 2;
            var fade = Find(FadeManager.ObjectName)?.GetComponent<FadeManager>();
            if (fade is null)
            {
                Runtime.Scenes.Load(SceneNames.Title);
            }
            else
            {
                fade.LoadLevel(SceneNames.Title, 0.5f);
            }
        }
    }
}
