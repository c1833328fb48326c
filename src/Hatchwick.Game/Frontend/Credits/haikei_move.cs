using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Frontend.Credits;

/// <summary>
/// The credits' background: a drum of trees and flowers that turns slowly about the vertical axis while the roll
/// runs. The back key returns to the title from here at any time.
/// </summary>
public sealed class haikei_move : Behaviour
{
    /// <summary>Turning speed while the roll runs, radians per second about the vertical axis.</summary>
    public const float TurnSpeed = 0.2f;

    public GameObject? _CreditScript;

    /// <summary>Angular velocity about (x, y, z), radians per second.</summary>
    public Vector3 angularVelocity;

    /// <summary>The drum's turn about the vertical axis, radians.</summary>
    public float angle;

    private C_StatusManager? _CSM;
    private InstantiateSign? _sign;

    protected override void Start()
    {
        _CreditScript = Find(C_StatusManager.ObjectName);
        _CSM = _CreditScript?.GetComponent<C_StatusManager>();
        _sign = _CreditScript?.GetComponent<InstantiateSign>();
        if (_CSM is null)
        {
            Log.Error("ERROR!!");
        }
    }

    protected override void Update()
    {
        if (Runtime.Input.BackPressed)
        {
            _CSM?._GoTitle();
        }

        angularVelocity = _sign is { StartFlag: true } ? new Vector3(0f, TurnSpeed, 0f) : Vector3.Zero;
        angle += angularVelocity.Y * Time.DeltaTime;
        foreach (var prop in GameObject.GetComponentsInChildren<CreditDrumProp>())
        {
            prop.Place(angle);
        }
    }
}
