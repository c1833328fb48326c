using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Game.Play.Bombs;
using Hatchwick.Game.Shell;

namespace Hatchwick.Game.Play.Hud;

// The bomb counter and button, and placing a bomb: it hangs under the finger until release, then is either armed
// or, with anything within one unit, refunded with a warning.
public sealed partial class G_GUIManager
{
    /// <summary>Radius of the clear circle a bomb needs around its centre, world units.</summary>
    public const float BombClearance = 1f;

    /// <summary>Step between the directions the placement check looks in, degrees.</summary>
    public const int BombCheckStep = 5;

    /// <summary>Layer of an armed bomb, where strokes and other bombs' checks see it as a drawn body.</summary>
    public const int ArmedBombLayer = Layers.CreatedBlocks;

    /// <summary>Gravity scale of an armed bomb.</summary>
    public const float ArmedBombGravity = 2f;

    // What the placement check looks for, in the order tried in each direction, and the warning each one gives.
    private static readonly (int Mask, int Warning)[] BombCheckLayers =
    [
        (Layers.GetMask("OjamaBlock"), 2),
        (Layers.GetMask("FloorAndWalls"), 0),
        (Layers.GetMask("MainBalls"), 1),
        (Layers.GetMask("CreatedBlocks"), 2),
    ];

    // Templates by asset path.
    public string _GUIBomb = BombTemplates.GUIBomb;
    public string _GUIBombButton = BombTemplates.BombButton;
    public string _CountTimer = BombTemplates.CountTimer;
    public string _Explosion = BombTemplates.ExplosionArea;

    /// <summary>The bomb being placed.</summary>
    public GameObject? _Bomb;

    /// <summary>The bomb button being shown.</summary>
    public GameObject? _BombButton;

    /// <summary>The sign and the (first) digit of the bomb counter.</summary>
    public GameObject? _BombNum1;
    public GameObject? _BombNum2;

    /// <summary>The bomb section of the frame: reacts to a changed count, then moves or releases the bomb being placed.</summary>
    private void BombSection()
    {
        _BombsNum[0] = _GS!._BombNum;
        if (_BombsNum[0] != _BombsNum[1])
        {
            if (_BombsNum[0] < _BombsNum[1])
            {
                GUI_MakeBomb();
                GUI_MakeBombNum();
                _GS._BombMake = true;
            }

            if (_BombsNum[0] > 0)
            {
                if (_BombsNum[1] == 0)
                {
                    GUI_MakeBombButton();
                }

                GUI_MakeBombNum();
            }
            else if (_BombsNum[0] == 0)
            {
                Runtime.Destroy(_BombButton);
                _BombButton = null;
            }
            else
            {
                GUI_MakeBombNum();
            }

            _BombsNum[1] = _BombsNum[0];
        }

        if (_GS._BombMake)
        {
            GUI_Bomb();
        }
    }

    /// <summary>Where the bomb button stands: near the left edge, below the top by a fifth of the 16:9 frame's half-height.</summary>
    public static Vector2 BombButtonPosition(Runtime runtime)
    {
        var c = ScreenCorner.TopRight(runtime);
        var f = ScreenCorner.FrameCorner(runtime);
        return new Vector2(MathF.Abs(2f * f.Y / 10f) - c.X, MathF.Abs(c.Y) - f.Y / 5f);
    }

    /// <summary>Spawns the bomb under the finger, in the stage root so that a retry or the next stage takes it.</summary>
    public void GUI_MakeBomb()
    {
        _Bomb = Runtime.Spawn(_GUIBomb, Vector3.Zero);
        if (_Bomb is null)
        {
            return;
        }

        if (Find(StageObjectScript.RootName) is { } root)
        {
            _Bomb.Transform.SetParent(root.Transform, worldPositionStays: true);
        }

        _Bomb.Transform.LocalScale *= ScreenCorner.AspectFactor(Runtime);
        _Bomb.Transform.Position = new Vector3(Runtime.Input.PointerWorld, 0f);
    }

    /// <summary>Redraws the bomb counter: the sign and the count, nothing for a count of 0 or less.</summary>
    public void GUI_MakeBombNum()
    {
        if (_BombNumContener is null || _BombNumContener.IsDestroyed)
        {
            return;
        }

        foreach (var child in _BombNumContener.Transform.Children.ToArray())
        {
            Runtime.Destroy(child.GameObject);
        }

        _BombNum1 = null;
        _BombNum2 = null;
        var count = _BombsNum[0];
        if (count <= 0)
        {
            return;
        }

        // The sign (glyph 10), then the count. Counts above 9 go on in further digits at the same pitch rather
        // than reading past the glyph table.
        var y = MathF.Abs(vec.Y) - frame.Y / 5f;
        _BombNum1 = CounterGlyph(_GUINumB[10], new Vector3(MathF.Abs(3f * frame.Y / 10f) - vec.X, y, HudDepth));
        var digits = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (var k = 0; k < digits.Length; k++)
        {
            var glyph = CounterGlyph(_GUINumB[digits[k] - '0'], new Vector3(MathF.Abs((4f + k) * frame.Y / 10f) - vec.X, y, HudDepth));
            if (k == 0)
            {
                _BombNum2 = glyph;
            }
        }
    }

    /// <summary>Spawns the bomb button near the top of the left edge, when the display is there.</summary>
    public void GUI_MakeBombButton()
    {
        if (_GUIContener is null || _GUIContener.IsDestroyed)
        {
            return;
        }

        Runtime.Destroy(_BombButton);
        _BombButton = Runtime.Spawn(_GUIBombButton, Vector3.Zero, _GUIContener.Transform);
        if (_BombButton is null)
        {
            return;
        }

        _BombButton.Transform.LocalScale *= MathF.Abs(2f * frame.Y / 5f);
        _BombButton.Transform.Position = new Vector3(BombButtonPosition(Runtime), HudDepth);
    }

    /// <summary>While a bomb is placed: it follows the held finger; on release it is armed or refunded.</summary>
    public void GUI_Bomb()
    {
        var input = Runtime.Input;
        if (input.PointerHeld)
        {
            if (_Bomb is { IsDestroyed: false })
            {
                _Bomb.Transform.Position = new Vector3(input.PointerWorld, 0f);
            }

            return;
        }

        _GS!._BombMake = false;
        if (BombCheck())
        {
            Arm(_Bomb!);
        }
        else
        {
            _GS._BombNum += 1;
        }
    }

    /// <summary>
    /// The placement check: a clear circle of <see cref="BombClearance"/> around the bomb, looked for along 72
    /// directions. The first direction that meets something decides the warning (obstacle 2, floor or wall 0, the
    /// chick 1, a drawn body or armed bomb 2); the bomb is then removed. True when nothing is near.
    /// </summary>
    public bool BombCheck()
    {
        if (_Bomb is not { IsDestroyed: false } bomb)
        {
            // Nothing to place (its template is missing): the bomb goes back to the hand.
            return false;
        }

        var p = new Vector2(bomb.Transform.Position.X, bomb.Transform.Position.Y);
        for (var a = 0; a < 360; a += BombCheckStep)
        {
            var rad = a * Angles.Deg2Rad;
            var d = p + BombClearance * new Vector2(MathF.Cos(rad), MathF.Sin(rad));
            foreach (var (mask, warning) in BombCheckLayers)
            {
                if (Runtime.Physics.Linecast(p, d, mask) is not null)
                {
                    _MakeKeikoku(warning);
                    Runtime.Destroy(bomb);
                    return false;
                }
            }
        }

        return true;
    }

    private void Arm(GameObject bomb)
    {
        var fuse = bomb.AddComponent<bombScript>();
        bomb.Layer = ArmedBombLayer;
        fuse.Timer = _CountTimer;
        fuse.Explosion = _Explosion;
        if (bomb.GetComponent<Rigidbody2D>() is { } body)
        {
            body.GravityScale = ArmedBombGravity;
        }

        if (bomb.GetComponent<CircleCollider2D>() is { } circle)
        {
            circle.IsTrigger = false;
        }
    }

    private GameObject? CounterGlyph(string? path, Vector3 position)
    {
        var glyph = path is null ? null : Runtime.Spawn(path, Vector3.Zero, _BombNumContener!.Transform);
        if (glyph is null)
        {
            return null;
        }

        glyph.Transform.LocalScale *= MathF.Abs(frame.Y / 10f);
        glyph.Transform.Position = position;
        return glyph;
    }
}
