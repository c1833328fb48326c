using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell;

namespace Hatchwick.Game.Online.Ranking;

/// <summary>
/// The ranking column on "RankingBtn": builds one button per entry of the page (at most 50), removes them, and
/// slides the whole column off the screen in 2 seconds when the page changes.
/// </summary>
public sealed class putRankingBtnsScript : Behaviour
{
    public const int OnePageBtnNum = 50;

    public string _RBtnPass = RankingTemplates.ButtonPath;

    /// <summary>Size of one button; <c>_BtnSize.Y</c> is the spacing of the column.</summary>
    public Vector2 _BtnSize = new(16f, 81f / 49f);

    public int _onePageBtnNum = OnePageBtnNum;

    /// <summary>The page slide runs.</summary>
    public bool _animation;

    public float _animeTime = 2f;
    public float _time;
    public Vector3 _StartPosition;
    public Vector2 _StartVec;
    public Vector2 _EndVec;
    public float _z;

    protected override void Start() => _StartPosition = Transform.Position;

    /// <summary>One button per entry of the list, down from the holder; a page with fewer entries has fewer buttons.</summary>
    public void MakeRanking(int Page, int entries)
    {
        var template = Runtime.Templates.Load(_RBtnPass);
        if (template is null)
        {
            return;
        }

        int count = Math.Min(_onePageBtnNum, entries);
        for (int i = 0; i < count; i++)
        {
            var button = Instantiate(template, Transform.Position, Transform);
            button.Transform.LocalPosition = new Vector3(0f, -_BtnSize.Y * i, 0f);
            if (button.GetComponent<RankingBtnScript>() is { } script)
            {
                script._BtnNum = i + 1;
                script._Rank = Page * _onePageBtnNum + i + 1;
            }
        }
    }

    public void RemoveBtns()
    {
        foreach (var child in Transform.Children.ToArray())
        {
            Destroy(child.GameObject);
        }
    }

    /// <summary>The holder back at its start position; the column's height back to 0.</summary>
    public void ResetPosition()
    {
        Transform.Position = _StartPosition;
        if (Find(R_StatusScript.ObjectName)?.GetComponent<R_SwipeManager>() is { } swipe)
        {
            swipe._y = 0f;
            swipe._flickY = 0f;
        }
    }

    /// <summary>Starts the slide: out to the left (<paramref name="isLeft"/>) or to the right.</summary>
    public void SetVec(bool isLeft)
    {
        var right = ScreenCorner.TopRight(Runtime).X;
        _z = Transform.Position.Z;
        _StartVec = new Vector2(0f, Transform.Position.Y);
        _EndVec = new Vector2(isLeft ? -2f * right : 2f * right, Transform.Position.Y);
        _time = 0f;
        _animation = true;
    }

    protected override void Update()
    {
        if (_animation)
        {
            moveAnimation();
        }
    }

    public void moveAnimation()
    {
        _time += Time.DeltaTime;
        if (_time < _animeTime)
        {
            var at = Vector2.Lerp(_StartVec, _EndVec, _time / _animeTime);
            Transform.Position = new Vector3(at, _z);
            return;
        }

        RemoveBtns();
        Transform.Position = new Vector3(0f, 3f, _z);
        _animation = false;
        _time = 0f;
        var script = Find(R_StatusScript.ObjectName);
        if (script?.GetComponent<R_StatusScript>() is { } status)
        {
            status._displayButtons = false;
            status._RecieveSucceeded = false;
        }

        // A new page starts at its own top, not at the height the last one was scrolled to.
        if (script?.GetComponent<R_SwipeManager>() is { } swipe)
        {
            swipe._y = swipe._syokiY;
            swipe._flickY = 0f;
        }
    }
}
