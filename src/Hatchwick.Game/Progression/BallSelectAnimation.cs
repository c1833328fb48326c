/*
 * Plays the exit of the confirmed bird through _Stage: 0 waits, 1 runs right, 2 runs left. Update
 * leaves stage 0 once by drawing a direction, then pushes the Rigidbody2D each frame until the
 * bird is past the edge or the player presses. Both ways out meet in Leave. BallSelectButtonScript
 * adds the body, with gravity 0, before it adds this behaviour.
 */
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Game.Shell;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Game.Progression;

/// <summary>
/// The confirmed bird's run off the screen: after a short wait it drops and runs left or right; past the edge, or at
/// any press once it runs, the screen returns to stage select.
/// </summary>
public sealed class BallSelectAnimation : Behaviour
{
    public int _Stage;
    public float _StartWaitTime = 1.2f;
    public int _animationNum;
    public System.Numerics.Vector3 vec;
    public bool _SceneFlag;
    public float _timeCount;
    public GameObject? _Me;
    public GameObject? _CommonFunction;
    public CommonFunctions? _CF;

    protected override void Start()
    {
        _Me = GameObject;
        (_CommonFunction, _CF, _) = SharedService.Of(Runtime);
        if (_CF is null)
        {
            Log.Error("ERROR!!");
        }

        vec = ScreenCorner.TopRight(Runtime);
    }

    protected override void OnViewChanged() => vec = ScreenCorner.TopRight(Runtime);

    protected override void Update()
    {
        var body = GetComponent<Rigidbody2D>();
        if (_Stage == 0)
        {
            _timeCount += Time.DeltaTime;
            if (_timeCount > _StartWaitTime)
            {
                // The upper bound is not drawn, so the result is 1 or 2, matching the two running
                // branches.
                _Stage = _animationNum = Runtime.Random.Range(1, 3);
                if (body is not null)
                {
                    body.GravityScale = 2f;
                }
            }
        }
        else if (_Stage == 1)
        {
            body?.AddForce(new System.Numerics.Vector2(8f, 0f));
            // The 4 extra units let the whole bird pass out of view: with a half-width of 3 it
            // leaves beyond x = 7, or -7 on the left.
            if (Transform.Position.X > vec.X + 4f)
            {
                Leave();
            }
        }
        else if (_Stage == 2)
        {
            body?.AddForce(new System.Numerics.Vector2(-8f, 0f));
            if (Transform.Position.X < -4f - vec.X)
            {
                Leave();
            }
        }

        if (_Stage > 0 && Runtime.Input.PointerPressed)
        {
            Leave();
        }
    }

    private void Leave()
    {
        // Update can get here again on later frames, or twice in one, so the flag lets a single
        // scene change through.
        if (_SceneFlag)
        {
            return;
        }

        _SceneFlag = true;
        SharedService.ChangeScene(Runtime, _CF, SceneNames.StageSelect);
    }
}
