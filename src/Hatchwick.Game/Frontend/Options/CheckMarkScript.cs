using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Frontend.Options;

/// <summary>The check mark of the music or sound switch: shown while the switch is on (its key 0).</summary>
public sealed class CheckMarkScript : Behaviour
{
    public bool _isBGM = true;
    // A store key, not an asset.
    [NotAName]
    public string _s = PrefsKeys.BGM;

    private Renderer? _mark;

    protected override void Start()
    {
        _s = _isBGM ? PrefsKeys.BGM : PrefsKeys.SE;
        _mark = GetComponent<Renderer>();
    }

    protected override void Update()
    {
        if (_mark is not null)
        {
            _mark.Color = Color.White.WithAlpha(Runtime.Store.GetInt(_s) == 1 ? 0f : 1f);
        }
    }
}
