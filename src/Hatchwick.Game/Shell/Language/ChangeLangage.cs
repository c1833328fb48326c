using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Shell.Language;

/// <summary>
/// Shows a caption in the stored language. With the two Japanese objects set, Japanese shows those and hides
/// <see cref="btn_String"/>; every other language shows the picture and hides them.
/// </summary>
public sealed class ChangeLangage : Behaviour
{
    /// <summary>Pictures by language number.</summary>
    public string?[] _btnString = new string?[4];
    public Renderer? btnString;
    public GameObject? jp_btnString0;
    public GameObject? jp_btnString1;
    public GameObject? btn_String;

    protected override void Start()
    {
        var l = Runtime.Store.GetInt(PrefsKeys.Setting_Language);
        var picture = l >= 0 && l < _btnString.Length ? _btnString[l] : null;
        if (jp_btnString0 is null || jp_btnString1 is null)
        {
            LanguageSetting.Show(btnString, picture, l);
            return;
        }

        if (l != 0)
        {
            LanguageSetting.Show(btnString, picture, l);
            jp_btnString0.SetActive(false);
            jp_btnString1.SetActive(false);
        }
        else
        {
            jp_btnString0.SetActive(true);
            jp_btnString1.SetActive(true);
            btn_String?.SetActive(false);
        }
    }
}
