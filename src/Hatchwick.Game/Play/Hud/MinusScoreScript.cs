using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Play.Hud;

/// <summary>
/// A floating number ("minus"): the points just lost or won, drawn as glyphs that rise about 3 units in one second
/// and fade during the second half. Not shown in test play or in the tutorial.
/// </summary>
public sealed class MinusScoreScript : Behaviour
{
    /// <summary>Frames the number lives once it has started rising.</summary>
    public const int LifeFrames = 60;

    /// <summary>Loss glyphs: digits 0..9, and at index 10 the sign.</summary>
    public string?[] _RNums = HudTemplates.LossGlyphs();

    /// <summary>Gain glyphs: digits 0..9, and at index 10 the sign.</summary>
    public string?[] _BNums = HudTemplates.GainGlyphs();

    /// <summary>The glyphs placed: up to five digits and the sign.</summary>
    public GameObject?[] _PutNums = new GameObject?[6];

    /// <summary>Glyphs placed so far.</summary>
    public int _keta;

    /// <summary>Frames since the rise started; 0 = not started.</summary>
    public float _count;

    private G_StatusManager? _GS;

    protected override void Start()
    {
        if (!FindController() || Hidden())
        {
            RemoveAll();
        }
    }

    /// <summary>Shows the signed value at the world position: above 0 a gain, otherwise a loss; five places at most.</summary>
    public void _MakeNumber(int num, Vector3 position)
    {
        if (!FindController() || Hidden())
        {
            return;
        }

        var glyphs = num > 0 ? _BNums : _RNums;
        var a = Math.Abs((long)num);
        for (var p = 0; p < 5; p++)
        {
            if (p == 0 || a > 0)
            {
                Put(glyphs[(int)(a % 10)], new Vector3(position.X - 0.5f * p, position.Y, -7f));
            }

            a /= 10;
        }

        Put(glyphs[10], new Vector3(position.X - 0.5f * _keta, position.Y, -7f));
        _count += 1f;
    }

    protected override void Update()
    {
        if (_count <= 0f)
        {
            return;
        }

        foreach (var glyph in _PutNums)
        {
            if (glyph is { IsDestroyed: false })
            {
                glyph.Transform.Position += new Vector3(0f, 0.05f, 0f);
                if (_count > LifeFrames / 2 && glyph.GetComponent<Renderer>() is { } r)
                {
                    r.Color = Color.White.WithAlpha((LifeFrames - _count) / (LifeFrames / 2));
                }
            }
        }

        _count += 1f;
        if (_count >= LifeFrames)
        {
            RemoveAll();
        }
    }

    private void Put(string? path, Vector3 at)
    {
        if (_keta >= _PutNums.Length)
        {
            return;
        }

        var glyph = path is null ? null : Runtime.Spawn(path, at);
        if (glyph is not null)
        {
            glyph.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        }

        _PutNums[_keta] = glyph;
        _keta += 1;
    }

    private bool FindController()
    {
        _GS = G_StatusManager.Of(Runtime);
        if (_GS is null)
        {
            Log.Error("ERROR!!");
            return false;
        }

        return true;
    }

    private bool Hidden() => _GS is null || _GS._isEditor || _GS._WorldNum == 0;

    private void RemoveAll()
    {
        foreach (var glyph in _PutNums)
        {
            if (glyph is not null)
            {
                Destroy(glyph);
            }
        }

        Destroy(GameObject);
    }
}
