using System.Numerics;

namespace Hatchwick.Engine.Core;

/// <summary>
/// Position (world units, z is depth: larger is farther), rotation (degrees counter-clockwise about the
/// view axis) and scale of an object, relative to its parent. Children are kept in order.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    /// <summary>Direct children in order.</summary>
    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    /// <summary>Raised whenever this transform or one of its ancestors is changed by code.</summary>
    internal int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Touch();
        }
    }

    /// <summary>Local rotation in degrees, read back in [0, 360).</summary>
    public float LocalRotation
    {
        get => Angles.Normalize(_localRotation);
        set
        {
            _localRotation = value;
            Touch();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Touch();
        }
    }

    /// <summary>World position; z is the sum of the local depths up the hierarchy.</summary>
    public Vector3 Position
    {
        get
        {
            if (Parent is null)
            {
                return _localPosition;
            }

            var p = Vector2.Transform(new Vector2(_localPosition.X, _localPosition.Y), Parent.LocalToWorldMatrix);
            return new Vector3(p, Parent.Position.Z + _localPosition.Z);
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            Matrix3x2.Invert(Parent.LocalToWorldMatrix, out var inv);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(p, value.Z - Parent.Position.Z);
        }
    }

    /// <summary>World rotation in degrees, in [0, 360).</summary>
    public float Rotation
    {
        get => Angles.Normalize(RawWorldRotation);
        set => LocalRotation = Parent is null ? value : value - Parent.RawWorldRotation;
    }

    /// <summary>World scale as the product of local scales (exact while no ancestor is rotated and non-uniform).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>The 2D matrix from this object's local space to world space.</summary>
    public Matrix3x2 LocalToWorldMatrix
    {
        get
        {
            var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                        * Matrix3x2.CreateRotation(_localRotation * Angles.Deg2Rad)
                        * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
            return Parent is null ? local : local * Parent.LocalToWorldMatrix;
        }
    }

    /// <summary>The world direction of the local +x axis (unit length).</summary>
    public Vector2 Right
    {
        get
        {
            var r = RawWorldRotation * Angles.Deg2Rad;
            return new Vector2(MathF.Cos(r), MathF.Sin(r));
        }
    }

    /// <summary>The world direction of the local +y axis (unit length).</summary>
    public Vector2 Up
    {
        get
        {
            var r = RawWorldRotation * Angles.Deg2Rad;
            return new Vector2(-MathF.Sin(r), MathF.Cos(r));
        }
    }

    internal float RawWorldRotation => Parent is null ? _localRotation : Parent.RawWorldRotation + _localRotation;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(LocalToWorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>The first direct child with the given name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    /// <summary>Moves this object under a new parent (or to the root with null).</summary>
    /// <param name="parent">The new parent, or null for the root.</param>
    /// <param name="worldPositionStays">Keep the world position, rotation and scale (true) or the local ones.</param>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
        }

        var worldPos = Position;
        var worldRot = RawWorldRotation;
        var worldScale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            if (parent is null)
            {
                _localScale = worldScale;
                _localRotation = worldRot;
                _localPosition = worldPos;
            }
            else
            {
                var ps = parent.LossyScale;
                _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
                _localRotation = worldRot - parent.RawWorldRotation;
                Position = worldPos;
            }
        }

        Touch();
        GameObject.OnParentChanged();
    }

    internal void DetachFromParent()
    {
        // Searched from the end: parts are mostly removed last first, which then costs nothing.
        if (Parent is { } parent && parent._children.LastIndexOf(this) is var i and >= 0)
        {
            parent._children.RemoveAt(i);
        }

        Parent = null;
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    private void Touch()
    {
        Version++;
        foreach (var child in _children)
        {
            child.Touch();
        }
    }
}
