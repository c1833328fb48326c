using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Frontend.Title;

/// <summary>
/// The first-run overlay's dim backdrop, parent of the language and confirm buttons. It marks the chosen language
/// with a chick, and once confirmed fades out while the buttons fly up, then removes itself.
/// </summary>
public sealed class iniHantoumeiScript : Behaviour
{
    public const string MarkName = "Ball";

    public bool _endAnimation;
    public float _alpha = 1f;
    public float _Speed = 0.05f;
    public GameObject? _Me;

    protected override void Start()
    {
        _Me = GameObject;
        SelectionChange((int)Shell.Enums.Language.English);
    }

    /// <summary>Shows the chick mark on the button of language <paramref name="num"/> and hides the others.</summary>
    public void SelectionChange(int num)
    {
        foreach (var button in GameObject.GetComponentsInChildren<iniBtnScript>())
        {
            foreach (var child in button.GameObject.GetDescendants(true))
            {
                if (child.Name == MarkName && child.GetComponent<Renderer>() is { } mark)
                {
                    mark.Color = mark.Color.WithAlpha(button._LanguageNum == num ? 1f : 0f);
                }
            }
        }
    }

    protected override void Update()
    {
        if (!_endAnimation)
        {
            return;
        }

        _alpha -= _Speed;
        if (_alpha >= 0f)
        {
            if (GetComponent<Renderer>() is { } backdrop)
            {
                backdrop.Color = Color.White.WithAlpha(_alpha);
            }

            foreach (var button in GameObject.GetComponentsInChildren<iniBtnScript>())
            {
                button.doAnimation(_alpha);
            }
        }
        else
        {
            Destroy(GameObject);
        }
    }
}
