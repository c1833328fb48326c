using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Play.Hud;

namespace Hatchwick.Game.Play.Stroke;

/// <summary>
/// One stroke object: while drawing it holds the preview pieces, afterwards the bars, caps, polygon or
/// circle of one rigid body (or the pieces of a cutter trace). Highlights a stroke about to close, counts
/// and removes a body that fell out of the stage, and removes a body with its floating penalty number.
/// </summary>
public sealed class ParentScript : Behaviour
{
    /// <summary>World y below which the body counts as fallen.</summary>
    public float Death_depth = -30f;

    /// <summary>Number shown when the body falls.</summary>
    public int HellScore = 100;

    /// <summary>Number shown by the removal functions.</summary>
    public int minusScore;

    /// <summary>Index of the body among the live bodies (0 = oldest); 999 while drawing.</summary>
    public int myNum = 999;

    /// <summary>The object is a cutter trace.</summary>
    public bool isSetsudan;

    /// <summary>Frames lived as a cutter trace.</summary>
    public int count;

    /// <summary>The latest sample is within 1 of the stroke's start (highlight on).</summary>
    public bool _isNear;

    /// <summary>Index of the newest straight preview piece (the first piece has index 0).</summary>
    public int ChildNum;

    public Vector2 _StartPosition;

    public Vector2 _LastPosition;

    /// <summary>Template path of the floating penalty number.</summary>
    public string minusScores = "MinusScores";

    /// <summary>What the body was built as; set by the builder, read by the run report.</summary>
    internal DrawnBodyKind Kind;

    private G_StatusManager? _GS;

    protected override void Update()
    {
        if (ChildNum >= 6)
        {
            var near = Vector2.Distance(_StartPosition, _LastPosition) < 1f;
            if (!_isNear && near)
            {
                ChangeColorOfPieces(1);
                _isNear = true;
            }
            else if (_isNear && !near)
            {
                ChangeColorOfPieces(-1);
                _isNear = false;
            }
        }

        if (isSetsudan)
        {
            count += 1;
            if (Transform.ChildCount == 0)
            {
                Destroy(GameObject);
                return;
            }
        }

        if (Transform.Position.Y < Death_depth)
        {
            var gs = Controller();
            if (gs is not null)
            {
                gs._FallenBlockNum += 1;
            }

            var corner = Runtime.Camera.TopRight;
            var x0 = Transform.ChildCount > 0 ? Transform.GetChild(0).Position.X : 0f;
            float x;
            if (x0 >= corner.X - 2f)
            {
                x = corner.X - 2f;
            }
            else if (x0 <= 1f - corner.X)
            {
                x = 1f - corner.X;
            }
            else
            {
                x = x0;
            }

            minusScore = HellScore;
            Destroy_func(x, -corner.Y, 0f);
        }
    }

    /// <summary>Removes the body and shows −<see cref="minusScore"/> at the given world point.</summary>
    public void Destroy_func(float x, float y, float z)
    {
        Keeper()?.MarkDeleted(myNum);
        ShowMinus(new Vector3(x, y, z));
        Destroy(GameObject);
    }

    /// <summary>Removes the body cut by a cutter stroke: counts the cut and shows −50 at the hit point.</summary>
    public void Destroy_func2(float x, float y)
    {
        minusScore = 50;
        var gs = Controller();
        if (gs is not null)
        {
            gs._DeletedBlockNum += 1;
        }

        Keeper()?.MarkDeleted(myNum);
        ShowMinus(new Vector3(x, y, 0f));
        Destroy(GameObject);
    }

    internal void SetController(G_StatusManager? controller) => _GS = controller;

    private void ShowMinus(Vector3 at)
    {
        var number = Runtime.Spawn(minusScores, Transform.Position);
        if (number is null)
        {
            return;
        }

        number.Name = "minus";
        var gs = Controller();
        if (gs is not null && !gs._isEditor)
        {
            number.GetComponent<MinusScoreScript>()?._MakeNumber(-minusScore, at);
        }
    }

    private void ChangeColorOfPieces(int num)
    {
        foreach (var child in Transform.Children)
        {
            child.GameObject.GetComponent<ObjectScript_OB>()?._ChangeColor(num);
        }
    }

    private GranpaScript? Keeper() => Transform.Parent?.GameObject.GetComponent<GranpaScript>();

    private G_StatusManager? Controller()
    {
        if (_GS is null || _GS.IsDestroyed)
        {
            _GS = G_StatusManager.Of(Runtime);
        }

        return _GS;
    }
}
