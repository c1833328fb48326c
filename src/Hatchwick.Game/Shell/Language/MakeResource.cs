using System.Globalization;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Shell.Language;

/// <summary>
/// Replaces itself by the asset at <see cref="_ResourcePass"/>, followed by the language number or by
/// <see cref="_status"/>: spawned at its position, under its parent, with its local scale. It leaves in every case.
/// </summary>
public sealed class MakeResource : Behaviour
{
    public string _ResourcePass = "";
    public bool _useLanguage;
    public bool _useOtherStatus;
    public int _status;

    /// <summary>The asset path this spawner asks for.</summary>
    public string ResourcePath()
    {
        if (_useLanguage)
        {
            return LanguageSetting.Path(_ResourcePass, Runtime.Store.GetInt(PrefsKeys.Setting_Language));
        }

        return _useOtherStatus ? _ResourcePass + _status.ToString(CultureInfo.InvariantCulture) : _ResourcePass;
    }

    protected override void Start()
    {
        var template = Runtime.Templates.Load(ResourcePath());
        if (template is not null)
        {
            var o = Runtime.Spawn(template, Transform.Position, Transform.Parent);
            o.Transform.LocalScale = Transform.LocalScale;
        }

        Destroy(GameObject);
    }
}
