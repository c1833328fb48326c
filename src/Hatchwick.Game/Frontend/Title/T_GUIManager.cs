using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Game.Frontend.Title;

/// <summary>The title's layout: the localised logo and banner, and the five menu buttons.</summary>
public sealed class T_GUIManager : Behaviour
{
    /// <summary>The screen's top-right corner in world units.</summary>
    public Vector3 vec;

    public GameObject? _BtnTouchStart;
    public GameObject? _TitleScript;
    public T_StatusManager? _TSM;

    protected override void Start()
    {
        vec = new Vector3(FrontendLayout.Corner(Runtime), 0f);
        _TitleScript = Find(T_StatusManager.ObjectName);
        _TSM = _TitleScript?.GetComponent<T_StatusManager>();
    }

    /// <summary>Spawns the logo and the banner in the stored language.</summary>
    public void makemoromoro()
    {
        _TSM ??= Find(T_StatusManager.ObjectName)?.GetComponent<T_StatusManager>();
        if (_TSM is null)
        {
            Destroy(this);
            return;
        }

        var language = ShellText.Language(Runtime);
        vec = new Vector3(FrontendLayout.Corner(Runtime), 0f);
        SpawnIfPresent(TitleTemplates.LogoPath(language), Vector3.Zero);
        SpawnIfPresent(TitleTemplates.BannerPath(language), new Vector3(0f, -vec.Y, 0f));
    }

    /// <summary>Spawns the menu buttons; each slides in by itself.</summary>
    public void _DisplayButtons()
    {
        var language = ShellText.Language(Runtime);
        for (var i = 1; i <= TitleTemplates.MenuButtons; i++)
        {
            SpawnIfPresent(TitleTemplates.ButtonPath(i, language), Vector3.Zero);
        }
    }

    private void SpawnIfPresent(string path, Vector3 at)
    {
        if (Runtime.Templates.Exists(path))
        {
            Instantiate(path, at);
        }
    }
}
