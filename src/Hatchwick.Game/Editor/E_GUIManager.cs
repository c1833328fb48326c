using System.Globalization;
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Game.Editor;

/// <summary>The editor's warnings and notices (1..6), each a caption that drifts up and fades.</summary>
public sealed class E_GUIManager : Behaviour
{
    public GameObject? _EditorScript;
    public E_StatusManager? _ESM;

    /// <summary>The last warning or notice shown, 0 before any.</summary>
    public int LastWarning { get; private set; }

    /// <summary>A message shown with the next warning (a record that could not be read).</summary>
    public string LastMessage { get; private set; } = "";

    protected override void Start()
    {
        _EditorScript = Find(E_StatusManager.ObjectName);
        _ESM = _EditorScript?.GetComponent<E_StatusManager>();
        if (_ESM is null)
        {
            Log.Error("ERROR!!");
            return;
        }

        if (_ESM.LoadProblem.Length > 0)
        {
            ShowMessage(_ESM.LoadProblem);
        }
    }

    public void _MakeKeikoku(int num)
    {
        _ESM?._PlaySE(num == 6 ? CommonFunctions.SE_OK : CommonFunctions.SE_NG);
        LastWarning = num;
        int l = Runtime.Store.GetInt(EditorKeys.Language);
        Runtime.Spawn(EditorTemplates.KeikokuPath(num, l), new Vector3(0f, -5f, -20f));
    }

    /// <summary>Shows a notice line of its own, for example why a stored stage could not be opened.</summary>
    public void ShowMessage(string message)
    {
        LastMessage = message;
        var o = Runtime.Spawn(EditorTemplates.NoticePath, new Vector3(0f, -3f, -20f));
        if (o?.Transform.Find("Detail")?.GameObject.GetComponent<Engine.Rendering.TextRenderer>() is { } text)
        {
            text.Literal = message;
        }
    }

    public static string KeyOf(int num) => "editor_keikoku" + num.ToString(CultureInfo.InvariantCulture);
}
