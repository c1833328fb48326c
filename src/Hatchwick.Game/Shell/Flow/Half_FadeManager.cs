using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Shell.Flow;

/// <summary>
/// The fade-in from black: draws the screen as captured at start-up, tinted black, over everything in the
/// GUI pass, with an opacity that falls from 1 to 0. Loads no scene.
/// </summary>
public sealed class Half_FadeManager : SingletonService<Half_FadeManager>
{
    /// <summary>The screen captured at the end of the first frame.</summary>
    public TextureHandle? blackTexture;

    /// <summary>Opacity of the black cover, 0..1.</summary>
    public float fadeAlpha;

    public bool isFading;

    protected override void Awake()
    {
        if (!IsInstance)
        {
            Destroy(this);
            return;
        }

        Runtime.KeepAcrossScenes(GameObject);
        StartCoroutine(CaptureScreen());
    }

    /// <summary>Fades in from black over <paramref name="interval"/> seconds.</summary>
    public void LoadLevel2(float interval) => StartCoroutine(TransScene2(interval));

    private IEnumerator<Wait> CaptureScreen()
    {
        yield return Wait.EndOfFrame;
        blackTexture = Runtime.Rendering.CaptureScreen();
    }

    private IEnumerator<Wait> TransScene2(float interval)
    {
        isFading = true;
        var t = 0f;
        while (t <= interval)
        {
            fadeAlpha = float.Lerp(1f, 0f, t / interval);
            t += Time.DeltaTime;
            yield return Wait.Frame;
        }

        isFading = false;
    }

    protected override void OnGui(Engine.Gui.ImmediateGui gui)
    {
        if (!isFading)
        {
            return;
        }

        var black = new Color(0f, 0f, 0f, fadeAlpha);

        // The capture exists from the end of the first frame; until then the black cover is a plain fill.
        if (blackTexture is not null)
        {
            gui.DrawTexture(gui.FullScreen, blackTexture, black);
        }
        else
        {
            gui.DrawRect(gui.FullScreen, black);
        }
    }
}
