using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Game.Frontend.HowTo;

/// <summary>
/// The how-to screen's controller: the heading, the back button and the dots, and the page that comes in when
/// the current one has left (the next from the right, the previous from the left; the six pages wrap around).
/// </summary>
public sealed class TutorialScript : Behaviour
{
    public const string ObjectName = "HowToScript";

    public Template?[] HowTo = new Template?[4];
    public Template? _GUIBack;
    public Template? _pPageList;

    /// <summary>The current page.</summary>
    public int num;

    public int max = 6;

    /// <summary>0 nothing, 1 bring the next page, 2 bring the previous page.</summary>
    public int change;

    public GameObject? _pageList;
    public GameObject? _CommonFunction;
    public CommonFunctions? _CF;
    public Vector3 vec;

    protected override void Start()
    {
        vec = new Vector3(FrontendLayout.Corner(Runtime), 0f);
        var language = ShellText.Language(Runtime);
        _CommonFunction = Find(CommonFunctions.ObjectName);
        _CF = _CommonFunction?.GetComponent<CommonFunctions>();
        var heading = HowToTemplates.HeadingPath(language);
        if (Runtime.Templates.Exists(heading))
        {
            Instantiate(heading, new Vector3(0f, 0.75f * vec.Y, 0f));
        }

        if (_GUIBack is not null)
        {
            var back = Instantiate(_GUIBack, Vector3.Zero);
            FrontendWidgets.PlaceBackButton(Runtime, back);
        }

        if (_pPageList is not null)
        {
            _pageList = Instantiate(_pPageList, Vector3.Zero);
            PlacePageList();
        }
    }

    protected override void OnViewChanged()
    {
        vec = new Vector3(FrontendLayout.Corner(Runtime), 0f);
        PlacePageList();
    }

    // The dots along the bottom edge; in a tall window they keep to the width, so all six stay in view.
    private void PlacePageList()
    {
        if (_pageList is { IsDestroyed: false })
        {
            _pageList.Transform.LocalPosition = new Vector3(0f, -vec.Y, -1f);
            _pageList.Transform.LocalScale = new Vector3(MathF.Min(vec.Y - 4f, 0.6f * vec.X));
        }
    }

    protected override void Update()
    {
        if (Runtime.Input.BackPressed && !FrontendLayout.DialogUp(Runtime))
        {
            _GoTitle();
        }

        if (change == 0)
        {
            return;
        }

        var w = Runtime.Screen.Width;
        var h = Runtime.Screen.Height;
        Vector3 at;
        if (change == 2)
        {
            num = num - 1 < 0 ? max - 1 : num - 1;
            at = FrontendLayout.ScreenPoint(Runtime, -0.5f * w, h / 2f);
        }
        else
        {
            num = num + 1 >= max ? 0 : num + 1;
            at = FrontendLayout.ScreenPoint(Runtime, 1.5f * w, h / 2f);
        }

        if (num < HowTo.Length && HowTo[num] is { } page)
        {
            Instantiate(page, at, Transform);
        }

        change = 0;
        _pageList?.GetComponent<HowToPageListScript>()?._ChangePage(num);
    }

    /// <summary>Back to stage select (the how-to pages are opened from there).</summary>
    public void _GoTitle() => FrontendLayout.Go(this, _CF, SceneNames.StageSelect, CommonFunctions.SE_NG);
}
