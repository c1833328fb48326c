using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Play.Hud;

/// <summary>A warning picture that drifts up one unit per second, fades in, fades out and removes itself.</summary>
public sealed class keikokuScript : Behaviour
{
    /// <summary>Current opacity.</summary>
    public float _alpha;

    /// <summary>Opacity change per frame.</summary>
    public float _alphaInterval = 0.016f;

    /// <summary>0 while fading in, 1 while fading out.</summary>
    public int _Stage;

    /// <summary>The pictures are the object's direct children rather than the object itself.</summary>
    public bool _isFolder;

    /// <summary>The warning belongs to the stage editor (it shows lower down).</summary>
    public bool _isInEditor;

    protected override void Start()
    {
        // The depth it was spawned at stays, so that it shows in front of what it is spawned over.
        var z = Transform.Position.Z;
        Transform.Position = _isInEditor ? new Vector3(0f, -5f, z) : new Vector3(0f, 3f, z);
        if (GetComponent<Rigidbody2D>() is { } body)
        {
            body.Velocity = new Vector2(0f, 1f);
        }

        Apply();
    }

    protected override void Update()
    {
        if (_Stage == 0)
        {
            _alpha += _alphaInterval;
            Apply();
            if (_alpha >= 1f - _alphaInterval)
            {
                _Stage = 1;
            }

            return;
        }

        _alpha -= _alphaInterval;
        Apply();
        if (_alpha <= _alphaInterval)
        {
            Destroy(GameObject);
        }
    }

    private void Apply()
    {
        var tint = Color.White.WithAlpha(_alpha);
        if (!_isFolder)
        {
            if (GetComponent<Renderer>() is { } own)
            {
                own.Color = tint;
            }

            return;
        }

        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponent<Renderer>() is { } r)
            {
                r.Color = tint;
            }
        }
    }
}
