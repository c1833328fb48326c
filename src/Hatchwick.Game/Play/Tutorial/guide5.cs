using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Play.Tutorial;

/// <summary>
/// A hint picture (the guide's children) shown while a bomb is being placed: hidden until the player takes a
/// bomb, shown while it hangs under the finger, and faded out about a second after the bomb is let go.
/// </summary>
public sealed class guide5 : Behaviour
{
    /// <summary>Frames waited after the release before the fade.</summary>
    public const int HoldFrames = 61;

    /// <summary>Frames of the fade.</summary>
    public const int FadeFrames = 60;

    public float _alpha = 1f;
    public int _Count;

    /// <summary>0 hidden, 1 shown while a bomb is placed, 2 waiting after the release, 3 fading.</summary>
    public int _Stage;

    public GameObject? _Me;
    public G_StatusManager? _GS;

    protected override void Start()
    {
        _Me = GameObject;
        _GS = G_StatusManager.RequiredBy(this);
    }

    protected override void Update()
    {
        if (_GS is null)
        {
            return;
        }

        switch (_Stage)
        {
            case 0:
                SetAlpha(0f);
                if (_GS._BombMake)
                {
                    SetAlpha(1f);
                    _Stage = 1;
                }

                break;
            case 1:
                if (!_GS._BombMake)
                {
                    _Stage = 2;
                }

                break;
            case 2:
                _Count++;
                if (_Count >= HoldFrames)
                {
                    _Count = 0;
                    _Stage = 3;
                }

                break;
            case 3:
                _Count++;
                _alpha = 1f - _Count / (float)FadeFrames;
                SetAlpha(_alpha);
                if (_Count >= FadeFrames)
                {
                    Destroy(GameObject);
                }

                break;
        }
    }

    private void SetAlpha(float alpha)
    {
        var colour = Color.White.WithAlpha(Math.Max(0f, alpha));
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponent<Renderer>() is { } r)
            {
                r.Color = colour;
            }
        }
    }
}
