using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Game.Frontend.Options;

/// <summary>The options screen's page state: page 0 (music, sounds, language button) or page 1 (the languages), and the 40-frame slide between them.</summary>
public sealed class O_GUIManager : Behaviour
{
    public const string ObjectName = "OptionScript";

    public Template? _GUIOption;

    /// <summary>The pages are sliding.</summary>
    public bool _idouF;

    /// <summary>0 the main page, 1 the language page.</summary>
    public int _Mode;

    public int _Count;
    public int _MaxCount = 40;
    public GameObject? _CommonFunction;
    public CommonFunctions? _CF;
    public Vector3 vec;

    protected override void Start()
    {
        vec = new Vector3(FrontendLayout.Corner(Runtime), 0f);
        if (_GUIOption is not null)
        {
            Instantiate(_GUIOption, new Vector3(0f, 0.75f * vec.Y, 0f));
        }

        _CommonFunction = Find(CommonFunctions.ObjectName);
        _CF = _CommonFunction?.GetComponent<CommonFunctions>();
    }

    protected override void Update()
    {
        if (Runtime.Input.BackPressed && !FrontendLayout.DialogUp(Runtime))
        {
            _GoTitle();
        }

        if (_idouF)
        {
            _Count++;
            if (_Count >= _MaxCount)
            {
                _idouF = false;
                _Mode = (_Mode + 1) % 2;
                _Count = 0;
            }
        }
    }

    public void _GoTitle() => FrontendLayout.Go(this, _CF, SceneNames.Title, CommonFunctions.SE_NG);
}
