using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Shell.Flow;

/// <summary>
/// The fade service on the lasting object "FadeManager": a scene change that fades the loading screen in,
/// loads the scene behind it and fades it out again. Callers check <see cref="_isFading"/> first.
/// </summary>
public sealed class FadeManager : SingletonService<FadeManager>
{
    public const string ObjectName = "FadeManager";
    public const string LoadingScreenPath = "Loading/LoadingScreen1";

    /// <summary>Depth of the loading screen in the new scene, in front of every screen's layout.</summary>
    public const float LoadingScreenDepth = -5f;

    /// <summary>The loading screen currently shown.</summary>
    public GameObject? _FadeScreen;

    /// <summary>Opacity of the loading screen, 0..1.</summary>
    public float fadeAlpha;

    /// <summary>True from the start of a transition until its end.</summary>
    public bool _isFading;

    /// <summary>Scene data kept with the service; no transition reads it.</summary>
    public int RandomRange = 3;

    protected override void Awake()
    {
        if (!IsInstance)
        {
            Destroy(GameObject);
            return;
        }

        Runtime.KeepAcrossScenes(GameObject);
    }

    /// <summary>Fades to <paramref name="scene"/>: <paramref name="interval"/> seconds out, the load, the same back in.</summary>
    public void LoadLevel(string scene, float interval)
    {
        _FadeScreen = Instantiate(LoadingScreenPath, Vector3.Zero);
        if (_FadeScreen is not null)
        {
            Runtime.KeepAcrossScenes(_FadeScreen);
        }

        _isFading = true;
        StartCoroutine(TransScene(scene, interval));
    }

    /// <summary>The same as <see cref="LoadLevel(string, float)"/>; <paramref name="kind"/> is ignored.</summary>
    public void LoadLevel(string scene, float interval, int kind) => LoadLevel(scene, interval);

    private IEnumerator<Wait> TransScene(string scene, float interval)
    {
        // Alpha comes from t before t advances, so the first frame of each phase shows its start value.
        var t = 0f;
        while (t <= interval)
        {
            fadeAlpha = float.Lerp(0f, 1f, t / interval);
            t += Time.DeltaTime;
            TintLoadingScreen();
            yield return Wait.Frame;
        }

        Runtime.Scenes.Load(scene);
        if (_FadeScreen is { IsDestroyed: false })
        {
            var centre = Runtime.Camera.ScreenToWorld(new Vector2(Runtime.Screen.Width / 2, Runtime.Screen.Height / 2));
            _FadeScreen.Transform.Position = new Vector3(centre, LoadingScreenDepth);
        }

        t = 0f;
        while (t <= interval)
        {
            fadeAlpha = float.Lerp(1f, 0f, t / interval);
            t += Time.DeltaTime;
            TintLoadingScreen();
            yield return Wait.Frame;
        }

        _isFading = false;
        if (_FadeScreen is not null)
        {
            Destroy(_FadeScreen);
            _FadeScreen = null;
        }
    }

    private void TintLoadingScreen()
    {
        if (_FadeScreen is not { IsDestroyed: false })
        {
            return;
        }

        var (card, parts) = Opacities(fadeAlpha);
        Tint(_FadeScreen, Color.White.WithAlpha(card));
        foreach (var child in _FadeScreen.Transform.Children)
        {
            Tint(child.GameObject, Color.White.WithAlpha(parts));
        }
    }

    /// <summary>
    /// The card's opacity and its chick's and caption's at fade <paramref name="alpha"/>: the card is opaque by half
    /// way, and only then do its parts come in (and on the way back they leave before the card thins), so the
    /// loading chick and caption never lie over the screen that is leaving or arriving.
    /// </summary>
    public static (float Card, float Parts) Opacities(float alpha) =>
        (Math.Clamp(2f * alpha, 0f, 1f), Math.Clamp(2f * alpha - 1f, 0f, 1f));

    private static void Tint(GameObject o, Color colour)
    {
        var renderer = o.GetComponent<Renderer>();
        if (renderer is not null)
        {
            renderer.Color = colour;
        }
    }
}
