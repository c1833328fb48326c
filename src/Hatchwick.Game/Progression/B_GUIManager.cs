using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Progression;

/// <summary>The pages of the bird-select screen: three pages of three birds, 2 half-widths apart, scrolled in 30 frames.</summary>
public sealed class B_GUIManager : Behaviour
{
    public const int ScrollFrames = 30;

    /// <summary>The page mode while a scroll runs.</summary>
    public const int Scrolling = 10;

    public bool _beforeDecide = true;
    public int _Mode;
    public int _saveMode = -1;
    public bool _Kyousei;
    public float _Kyousei_from;
    public float _Kyousei_to;
    public int _kyouseiCount;
    public float _x;
    public Vector3 vec;

    public static string TitlePath(int language) => "BallSelect/String/BallSelect_" + language;

    /// <summary>The page that shows bird <paramref name="ballNum"/>: 0 for 1..3 (and anything else), 1 for 4..6, 2 for 7..9.</summary>
    public static int PageOf(int ballNum) => ballNum switch
    {
        >= 7 and <= 9 => 2,
        >= 4 and <= 6 => 1,
        _ => 0,
    };

    protected override void Start()
    {
        vec = ScreenCorner.TopRight(Runtime);
        _title = Runtime.Spawn(TitlePath(Prefs.Language(Runtime.Store)), new Vector3(0f, vec.Y * 5f / 6f, 0f));
        _Mode = PageOf(Runtime.Store.GetInt(PrefsKeys.BallNum));
        _x = -2f * vec.X * _Mode;
    }

    private GameObject? _title;

    // The pages are two half-widths apart: the scroll keeps its place in pages.
    protected override void OnViewChanged()
    {
        var now = ScreenCorner.TopRight(Runtime);
        var k = now.X / vec.X;
        _x *= k;
        _Kyousei_from *= k;
        _Kyousei_to *= k;
        vec = now;
        if (_title is { IsDestroyed: false })
        {
            _title.Transform.Position = new Vector3(0f, vec.Y * 5f / 6f, 0f);
        }
    }

    protected override void Update()
    {
        if (_Kyousei)
        {
            kyousei_syori();
        }
    }

    public void kyousei_syori()
    {
        if (_saveMode < 0)
        {
            _saveMode = _Mode;
        }

        _Mode = Scrolling;
        _kyouseiCount++;
        _x = _Kyousei_from + (_Kyousei_to - _Kyousei_from) * (_kyouseiCount / (float)ScrollFrames);
        if (_kyouseiCount < ScrollFrames)
        {
            return;
        }

        _kyouseiCount = 0;
        _Kyousei = false;
        _Mode = _Kyousei_from > _Kyousei_to ? _saveMode + 1 : _saveMode - 1;
        _saveMode = -1;
    }
}
