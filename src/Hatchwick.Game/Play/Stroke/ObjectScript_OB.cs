using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Play.Stroke;

/// <summary>
/// A preview piece of the stroke being drawn. Pieces more than two behind the head of the stroke move to
/// the layer that the self-crossing test looks at; the two newest, which touch the next segment's start,
/// never block it.
/// </summary>
public sealed class ObjectScript_OB : Behaviour
{
    private static readonly Color Highlight = new(1f, 0.6f, 0f, 1f);

    /// <summary>Index of the piece within its stroke (a straight piece n, its end cap n + 1).</summary>
    public int ChildNum;

    /// <summary>The piece has moved to layer 8.</summary>
    public bool _Changed;

    public int KindOfBlock = 1;

    private ParentScript? _parent;

    protected override void Start()
    {
        _parent = Transform.Parent?.GameObject.GetComponent<ParentScript>();
        if (_parent is null)
        {
            Log.Error("ERROR!!");
            return;
        }

        if (_parent._isNear)
        {
            Paint(Highlight);
        }
    }

    protected override void Update()
    {
        if (_Changed || _parent is null)
        {
            return;
        }

        if (ChildNum < _parent.ChildNum - 2)
        {
            GameObject.Layer = Layers.CreatingBlocks;
            _Changed = true;
        }
    }

    /// <summary>Highlight on (num &gt; 0, orange) or off (white).</summary>
    public void _ChangeColor(int num) => Paint(num > 0 ? Highlight : Color.White);

    private void Paint(Color color)
    {
        foreach (var r in GameObject.GetComponents<Renderer>())
        {
            r.Color = color;
        }
    }
}
