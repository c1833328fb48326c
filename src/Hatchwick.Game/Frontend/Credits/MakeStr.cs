using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Frontend.Credits;

/// <summary>
/// The roll: role titles come in from the right, names rise from below; each departure brings the next one.
/// Five seconds after the last of both has appeared the roll is over.
/// </summary>
public sealed class MakeStr : Behaviour
{
    /// <summary>Seconds between the last name's appearance and the end of the roll.</summary>
    public const float EndDelay = 5f;

    public Template?[] yakusyoku = [];
    public Template?[] human = [];
    public bool start;
    public int firstMake;
    public Vector3 yakusyokuVec;
    public Vector3 humanVec;
    public int yakusyokuCount;
    public int humanCount;

    private InstantiateSign? _sign;
    private float _sinceLast = -1f;

    protected override void Start()
    {
        _sign = GetComponent<InstantiateSign>();
        OnViewChanged();
    }

    protected override void OnViewChanged()
    {
        var w = Runtime.Screen.Width;
        var h = Runtime.Screen.Height;
        yakusyokuVec = FrontendLayout.ScreenPoint(Runtime, 1.25f * w, 0.75f * h, 20f);
        humanVec = FrontendLayout.ScreenPoint(Runtime, 0.5f * w, -0.25f * h, 20f);
    }

    protected override void Update()
    {
        if (_sign is null)
        {
            return;
        }

        start = _sign.StartFlag;
        if (start && firstMake == 0)
        {
            firstMake = 1;
            Make_Yakusyoku();
            Make_Human();
        }

        if (firstMake == 1 && yakusyokuCount >= yakusyoku.Length && humanCount >= human.Length && !_sign.endFlag)
        {
            _sinceLast = _sinceLast < 0f ? 0f : _sinceLast + Time.DeltaTime;
            if (_sinceLast >= EndDelay)
            {
                _sign.endFlag = true;
            }
        }
    }

    public void Make_Yakusyoku()
    {
        if (yakusyokuCount < yakusyoku.Length && yakusyoku[yakusyokuCount] is { } t)
        {
            Instantiate(t, yakusyokuVec);
        }

        yakusyokuCount = Math.Min(yakusyokuCount + 1, yakusyoku.Length);
    }

    public void Make_Human()
    {
        if (humanCount < human.Length && human[humanCount] is { } t)
        {
            Instantiate(t, humanVec);
        }

        humanCount = Math.Min(humanCount + 1, human.Length);
    }
}
