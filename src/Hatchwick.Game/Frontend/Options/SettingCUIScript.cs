using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Frontend.Options;

/// <summary>An element shown only while its language is chosen, so the screen follows a new choice at once.</summary>
public sealed class SettingCUIScript : Behaviour
{
    public int _Gengo;
    public Color _toumei = Color.White.WithAlpha(0f);
    public Color _hitoumei = Color.White;

    private Renderer? _renderer;

    protected override void Start()
    {
        _renderer = GetComponent<Renderer>();
        Apply();
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        if (_renderer is not null)
        {
            _renderer.Color = Runtime.Store.GetInt(PrefsKeys.Setting_Language) == _Gengo ? _hitoumei : _toumei;
        }
    }
}
