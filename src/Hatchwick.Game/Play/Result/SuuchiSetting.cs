using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Play.Result;

/// <summary>
/// One number or rank display of the result board, drawn once when <see cref="jikkougo"/> is set: the final
/// score (kind 7), one of the stage's three best scores (kinds 8, 9, 10; the row this play has just entered in
/// highlighted digits with its placing label), a number set in the template (other kinds up to 10), or a rank
/// picture (11 to 14 for the template's number, 15 and above for the reached rank).
/// </summary>
public sealed class SuuchiSetting : Behaviour
{
    public const int FirstBestKind = 8;
    public const int LastBestKind = 10;
    public const int LastNumberKind = 10;

    /// <summary>Digit pitch and scale, in the display's units.</summary>
    public const float DigitStep = 0.8f;

    /// <summary>Height of the digits' centre line above the display's origin.</summary>
    public const float DigitRise = 0.2f;

    /// <summary>Right-most digit of the score display and of every other display.</summary>
    public const float ScoreRight = 3.5f;

    public const float OtherRight = 1.5f;

    public const float RankScale = 2.5f;
    public const float InfoScale = 5f;

    /// <summary>Value to show.</summary>
    public int num;

    /// <summary>Most digits drawn; a longer value shows its lowest places.</summary>
    public int keta = 4;

    public int kindOfBlock;

    /// <summary>Draw on the next frame, then clear.</summary>
    public bool jikkougo;

    /// <summary>Digit templates 0..9 (an 11th slot is unused).</summary>
    public string?[] _Gnums = new string?[11];

    /// <summary>Highlighted digit templates 0..9.</summary>
    public string?[] _Rnums = new string?[11];

    /// <summary>Rank pictures for ranks 1..4.</summary>
    public string?[] _ranks = new string?[4];

    /// <summary>Placing labels for placings 1..3.</summary>
    public string?[] _Info = new string?[3];

    /// <summary>The last spawned glyph and placing label.</summary>
    public GameObject? MakeNumber;

    public GameObject? InfoStrings;

    public G_StatusManager? _GS;

    protected override void Start()
    {
        _GS = G_StatusManager.Of(Runtime);
        if (_GS is null)
        {
            Destroy(GameObject);
        }
    }

    protected override void Update()
    {
        if (!jikkougo || _GS is null)
        {
            return;
        }

        if (kindOfBlock > LastNumberKind)
        {
            superMakeRank();
        }
        else
        {
            var v = Math.Max(0, Value());
            for (var p = 0; p < keta; p++)
            {
                superMakeNumber(v % 10, p);
                if (v < 10)
                {
                    break;
                }

                v /= 10;
            }
        }

        jikkougo = false;
    }

    /// <summary>Spawns one digit at place <paramref name="p"/> (0 = ones), right to left.</summary>
    public void superMakeNumber(int digit, int p)
    {
        var x0 = kindOfBlock == kekkaGamen.ScoreKind ? ScoreRight : OtherRight;
        var at = new Vector3(x0 - DigitStep * p, DigitRise, 0f);
        var junni = _GS?._Junni ?? 0;
        if (junni is >= 1 and <= 3 && kindOfBlock == junni + 7)
        {
            MakeNumber = Child(_Rnums[digit], at, DigitStep);
            if (p == 0)
            {
                InfoStrings = Child(_Info[junni - 1], new Vector3(0f, 1f, 0f), InfoScale);
            }
        }
        else
        {
            MakeNumber = Child(_Gnums[digit], at, DigitStep);
        }
    }

    /// <summary>Spawns the rank picture for <see cref="num"/> at the display's origin.</summary>
    public void superMakeRank()
    {
        if (num is >= 1 and <= 4)
        {
            MakeNumber = Child(_ranks[num - 1], Vector3.Zero, RankScale);
        }
    }

    private int Value() => kindOfBlock is >= FirstBestKind and <= LastBestKind && _GS is not null
        ? Runtime.Store.GetInt(PrefsKeys.StageBest(_GS._WorldNum, _GS._StageNum, kindOfBlock - FirstBestKind))
        : num;

    private GameObject? Child(string? template, Vector3 local, float scale)
    {
        var o = template is null ? null : Runtime.Spawn(template, Transform.Position, Transform);
        if (o is null)
        {
            return null;
        }

        o.Transform.LocalPosition = local;
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return o;
    }
}
