using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Frontend.HowTo;

/// <summary>The row of dots under the how-to pages; the current page's dot is highlighted.</summary>
public sealed class HowToPageListScript : Behaviour
{
    public const string PlainDotPath = "HowTo/NotSelected";
    public const string SelectedDotPath = "HowTo/Selected";

    public float _buttonY = 0.4f;
    public int _pageNum = 6;
    public float _LimitX = 1.5f;
    public GameObject?[,] _pageButton = new GameObject?[6, 2];
    public GameObject? _Me;

    protected override void Start()
    {
        _Me = GameObject;
        _pageButton = new GameObject?[_pageNum, 2];
        for (var i = 0; i < _pageNum; i++)
        {
            var at = new Vector3(2f * _LimitX * i / (_pageNum - 1) - _LimitX, _buttonY, -0.2f);
            for (var kind = 0; kind < 2; kind++)
            {
                var dot = Instantiate(kind == 0 ? PlainDotPath : SelectedDotPath, Vector3.Zero, Transform);
                if (dot is null)
                {
                    continue;
                }

                dot.Transform.LocalPosition = at;
                dot.Transform.LocalScale = new Vector3(0.5f);
                _pageButton[i, kind] = dot;
            }
        }

        _ChangePage(0);
    }

    public void _ChangePage(int num)
    {
        _ResetButtons();
        if (num >= 0 && num < _pageButton.GetLength(0))
        {
            SetAlpha(_pageButton[num, 0], 0f);
            SetAlpha(_pageButton[num, 1], 1f);
        }
    }

    public void _ResetButtons()
    {
        for (var i = 0; i < _pageButton.GetLength(0); i++)
        {
            SetAlpha(_pageButton[i, 0], 1f);
            SetAlpha(_pageButton[i, 1], 0f);
        }
    }

    private static void SetAlpha(GameObject? dot, float alpha)
    {
        if (dot?.GetComponent<Renderer>() is { } r)
        {
            r.Color = r.Color.WithAlpha(alpha);
        }
    }
}
