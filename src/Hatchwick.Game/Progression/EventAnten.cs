/*
 * Fades a dim overlay in and out around the unlock events and sets off fireworks while it is up.
 * It shares _eventFlag with S_StatusManager: a finished fade-in clears [0] and sets [1], and [2]
 * coming on starts the fade-out. When that ends, the flags are cleared, the review prompt is
 * requested and the overlay destroys itself.
 */
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play.Bombs;
using Hatchwick.Game.Shell;

namespace Hatchwick.Game.Progression;

/// <summary>
/// The dim overlay behind the unlock events: fades in, lets off a firework somewhere on screen every 6 to 10
/// frames, fades out when no event is left, then offers the review prompt when it is due.
/// </summary>
public sealed class EventAnten : Behaviour
{
    public int range1 = 5;
    /// <summary>
    /// The upper bound is not drawn, so nextFire is 5 to 9; as count must exceed it, a draw of 5
    /// fires on the sixth frame.
    /// </summary>
    public int range2 = 10;
    public float _alpha;
    public int count;
    public int nextFire;
    public int nextKind;

    /// <summary>[0] fading in, [1] fading out.</summary>
    public bool[] _Flags = new bool[2];
    public GameObject? _StageSelectScript;
    public S_StatusManager? _SSM;

    protected override void Start()
    {
        _Flags[0] = _Flags[1] = false;
        _SSM = S_StatusManager.Of(Runtime);
        if (_SSM is null)
        {
            Log.Error("ERROR!!");
        }

        _StageSelectScript = _SSM?.GameObject;
        Transform.Position = new Vector3(0f, 0f, -2f);
        nextFire = Runtime.Random.Range(range1, range2);
        nextKind = Runtime.Random.Range(0, 3);
        SetAlpha(0f);
        _Flags[0] = true;
    }

    protected override void Update()
    {
        if (_SSM is { } ssm && ssm._eventFlag[2])
        {
            // Stopping the fade-in here keeps the two fades from working against each other; the
            // fade-out goes on from whatever alpha was reached.
            _Flags[0] = false;
            _Flags[1] = true;
        }

        if (_Flags[0])
        {
            // At 0.05 a frame the fade takes about 20 frames.
            _alpha += 0.05f;
            if (_alpha >= 1f)
            {
                if (_SSM is not null)
                {
                    _SSM._eventFlag[1] = true;
                    _SSM._eventFlag[0] = false;
                }

                _alpha = 1f;
                _Flags[0] = false;
            }

            SetAlpha(_alpha);
        }

        if (_Flags[1])
        {
            _alpha -= 0.05f;
            if (_alpha > 0f)
            {
                SetAlpha(_alpha);
            }
            else
            {
                if (_SSM is not null)
                {
                    // The flags are cleared before MakeReviewPopUp is called, so it runs with no
                    // event marked as going on.
                    _SSM._eventFlag[0] = _SSM._eventFlag[1] = _SSM._eventFlag[2] = false;
                    _SSM.MakeReviewPopUp();
                }

                Destroy(GameObject);
            }

            // Once the fade-out has begun, no more fireworks are counted or fired.
            return;
        }

        count++;
        if (count > nextFire)
        {
            var v = ScreenCorner.TopRight(Runtime);
            // The place is drawn across the whole view, at z -4 against the overlay's -2, so the
            // burst lies over the dimming.
            var at = new Vector3(Runtime.Random.Range(-v.X, v.X), Runtime.Random.Range(-v.Y, v.Y), -4f);
            SpecialEffectsHelper.Instance(Runtime)?.FireworksSorami(at, nextKind);
            nextFire = Runtime.Random.Range(range1, range2);
            nextKind = Runtime.Random.Range(0, 3);
            count = 0;
        }
    }

    private void SetAlpha(float alpha)
    {
        foreach (var r in GameObject.GetComponents<Renderer>())
        {
            r.Color = Color.White.WithAlpha(alpha);
        }
    }
}
