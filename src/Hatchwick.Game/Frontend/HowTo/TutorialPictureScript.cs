using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell;

namespace Hatchwick.Game.Frontend.HowTo;

/// <summary>
/// One how-to page: dragged sideways it follows the pointer; released after a fast flick it leaves at half the
/// flick's five-frame distance per frame, released near a screen side it leaves that way, otherwise it settles back.
/// A new page slides in to the centre and becomes operable there.
/// </summary>
public sealed class TutorialPictureScript : Behaviour
{
    /// <summary>Speed of a page sliding in or settling back, world units per frame.</summary>
    public const float SettleSpeed = 1.5f;

    public Vector3 screenSpace;
    public Vector3 offset;
    public Vector2 mouse_after;
    public float rightLimit;
    public float leftLimit;

    /// <summary>Leaving speed, world units per frame.</summary>
    public float speed;

    public bool right;
    public bool left;

    /// <summary>The page can be operated.</summary>
    public bool sousa;

    public bool isClicked;

    /// <summary>The first page, operable at once.</summary>
    public bool saisyo;

    /// <summary>Recent pointer positions, newest first.</summary>
    public Vector3[] zahyou = new Vector3[10];

    public int hairetu_limit = 5;

    private bool Leaving => right || left;

    private bool Operable => !Leaving && sousa;

    protected override void OnViewChanged()
    {
        leftLimit = 2 * Runtime.Screen.Width / 10;
        rightLimit = 8 * Runtime.Screen.Width / 10;
    }

    protected override void Start()
    {
        OnViewChanged();
        if (saisyo)
        {
            sousa = true;
        }
    }

    private Vector3 PointerWorld => new(Runtime.Input.PointerWorld, Transform.Position.Z);

    protected override void OnPointerDown()
    {
        if (!Operable)
        {
            return;
        }

        isClicked = true;
        screenSpace = new Vector3(Runtime.Camera.WorldToScreen(new Vector2(Transform.Position.X, Transform.Position.Y)), Transform.Position.Z);
        offset = Transform.Position - PointerWorld;
        for (var i = 0; i < hairetu_limit; i++)
        {
            zahyou[i] = PointerWorld;
        }
    }

    protected override void OnPointerDrag()
    {
        if (!Operable || !isClicked)
        {
            return;
        }

        Transform.LocalPosition = new Vector3(PointerWorld.X + offset.X, 0f, Transform.LocalPosition.Z);
    }

    protected override void OnPointerUp()
    {
        if (!Operable || !isClicked)
        {
            return;
        }

        isClicked = false;
        mouse_after = Runtime.Input.PointerScreen;
        var d = zahyou[0].X - zahyou[hairetu_limit - 1].X;
        if (MathF.Abs(d) > 3f)
        {
            speed = MathF.Abs(d) * 0.5f;
            right = d > 0f;
            left = !right;
        }
        else if (mouse_after.X < leftLimit)
        {
            left = true;
            speed = SettleSpeed;
        }
        else if (mouse_after.X > rightLimit)
        {
            right = true;
            speed = SettleSpeed;
        }
    }

    protected override void Update()
    {
        if (isClicked && Operable)
        {
            for (var i = hairetu_limit - 1; i > 0; i--)
            {
                zahyou[i] = zahyou[i - 1];
            }

            zahyou[0] = PointerWorld;
        }

        var p = Transform.LocalPosition;
        if (Leaving)
        {
            Transform.LocalPosition = p with { X = p.X + (right ? speed : -speed) };
            if (!SeenByCamera())
            {
                if (Transform.Parent?.GameObject.GetComponent<TutorialScript>() is { } controller)
                {
                    controller.change = right ? 2 : 1;
                }

                Destroy(GameObject);
            }

            return;
        }

        if (isClicked)
        {
            return;
        }

        if (MathF.Abs(p.X) > SettleSpeed)
        {
            Transform.LocalPosition = p with { X = p.X - MathF.Sign(p.X) * SettleSpeed };
        }
        else if (p.X != 0f)
        {
            Transform.LocalPosition = Vector3.Zero;
            sousa = true;
        }
    }

    /// <summary>True while any picture of the page overlaps the camera's view.</summary>
    private bool SeenByCamera()
    {
        foreach (var renderer in GameObject.GetComponentsInChildren<Renderer>())
        {
            if (renderer.IsVisibleFrom(Runtime.Camera))
            {
                return true;
            }
        }

        return false;
    }
}
