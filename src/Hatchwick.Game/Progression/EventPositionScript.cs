using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Progression;

/// <summary>A placeholder in the event panel that becomes the caption of the event's kind, in the player's language.</summary>
public sealed class EventPositionScript : Behaviour
{
    /// <summary>The new-world caption by language number (0..10).</summary>
    public string?[] _GUIString0 = new string?[11];

    /// <summary>The new-bird caption by language number (0..10).</summary>
    public string?[] _GUIString1 = new string?[11];
    public int _GUIKind;
    public GameObject? _putString;
    public GameObject? _StageSelectScript;
    public S_StatusManager? _SSM;

    protected override void Start()
    {
        _SSM = S_StatusManager.RequiredBy(this);
        if (_SSM is null)
        {
            return;
        }

        _StageSelectScript = _SSM.GameObject;
        _GUIKind = _SSM._eventKind[0];
        var language = Prefs.Language(Runtime.Store);
        var captions = _GUIKind == 0 ? _GUIString0 : _GUIString1;
        var path = language < captions.Length ? captions[language] : null;
        _putString = path is null ? null : Runtime.Spawn(path, Transform.Position, Transform.Parent);
        if (_putString is not null)
        {
            _putString.Transform.LocalPosition = Transform.LocalPosition;
            _putString.Transform.LocalScale = new System.Numerics.Vector3(1.5f, 1.5f, 1.5f);
        }

        Destroy(GameObject);
    }
}
