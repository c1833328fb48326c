using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Game.Frontend.Title;

/// <summary>The pulsing touch-to-start label: it fades out while the menu is shown and back in when it closes.</summary>
public sealed class TitleTouchToStart : Behaviour
{
    public float _alpha = 1f;
    public int _count;

    private T_StatusManager? _TSM;
    private TextRenderer? _text;
    private bool _localised;

    protected override void Start()
    {
        _TSM = Find(T_StatusManager.ObjectName)?.GetComponent<T_StatusManager>();
        _text = GetComponent<TextRenderer>();
        if (_text is not null)
        {
            _text.Color = _text.Color.WithAlpha(0f);
        }
    }

    protected override void Update()
    {
        if (_TSM is not { _doAnimation: true } || _text is null)
        {
            return;
        }

        if (!_localised)
        {
            // The first-run choice may have changed the language since the scene was built.
            _text.Language = ShellText.Language(Runtime);
            _localised = true;
        }

        _count += 2;
        var s = 0.8f + 0.1f * MathF.Abs(MathF.Sin(_count * MathF.PI / 180f));
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (_count >= 360)
        {
            _count = 0;
        }

        _text.Color = _text.Color.WithAlpha(_alpha);
        _alpha = _TSM._Mode != 0 ? MathF.Max(0f, _alpha - 0.05f) : MathF.Min(1f, _alpha + 0.05f);
    }
}
