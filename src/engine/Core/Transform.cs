using System.Numerics;

namespace Beadrush.Engine.Core;

/// <summary>
/// Placement of a scene object: local position, rotation (degrees about z) and scale
/// relative to its parent, and the world values they give.
/// </summary>
public sealed class Transform
{
    private readonly SceneObject _owner;
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    // The scale is exactly one on every axis: multiplying and dividing by it change nothing,
    // so they are left out (the result is the same to the bit).
    private bool _unitScale = true;

    // Cosine and sine of the local rotation and of its opposite, worked out when it changes:
    // a parent's rotation turns every child's position, read and written many times a frame.
    private float _cos = 1f;
    private float _sin;
    private float _inverseCos = 1f;
    private float _inverseSin;

    internal Transform(SceneObject owner)
    {
        _owner = owner;
    }

    /// <summary>Raised-by-code flag: the position or rotation was set since the physics last read it.</summary>
    internal bool MovedByCode { get; set; }

    /// <summary>
    /// Changes whenever the world placement or scale may have changed (this object's or an
    /// ancestor's, or a new parent); the physics keeps what it worked out from it until it does.
    /// </summary>
    internal int PlacementStamp { get; private set; }

    /// <summary>
    /// Changes whenever the world scale may have changed (this object's or an ancestor's
    /// scale, or a new parent); moves alone leave it, so a collider's size is worked out
    /// again only when its scale can differ.
    /// </summary>
    internal int ScaleStamp { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkMoved();
        }
    }

    /// <summary>Rotation about z relative to the parent, in degrees.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            SetLocalRotation(value);
            MarkMoved();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale != value)
            {
                _localScale = value;
                _unitScale = value == Vector3.One;
                MarkScaleChanged();
            }
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            SceneObject? parent = _owner.Parent;
            return parent is null ? _localPosition : parent.Transform.TransformPoint(_localPosition);
        }
        set
        {
            SceneObject? parent = _owner.Parent;
            _localPosition = parent is null ? value : parent.Transform.InverseTransformPoint(value);
            MarkMoved();
        }
    }

    /// <summary>World rotation about z, in degrees.</summary>
    public float Rotation
    {
        get
        {
            SceneObject? parent = _owner.Parent;
            return parent is null ? _localRotation : parent.Transform.Rotation + _localRotation;
        }
        set
        {
            SceneObject? parent = _owner.Parent;
            SetLocalRotation(parent is null ? value : value - parent.Transform.Rotation);
            MarkMoved();
        }
    }

    /// <summary>World scale, the product of the scales up the parent chain (rotation ignored).</summary>
    public Vector3 LossyScale
    {
        get
        {
            SceneObject? parent = _owner.Parent;
            return parent is null ? _localScale : parent.Transform.LossyScale * _localScale;
        }
    }

    /// <summary>Moves the object by <paramref name="delta"/> expressed in its own axes.</summary>
    public void TranslateLocal(Vector3 delta)
    {
        float radians = Rotation * (MathF.PI / 180f);
        float c = MathF.Cos(radians);
        float s = MathF.Sin(radians);
        var world = new Vector3((delta.X * c) - (delta.Y * s), (delta.X * s) + (delta.Y * c), delta.Z);
        Position += world;
    }

    /// <summary>A point in this object's local space, in world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        Vector3 scaled = _unitScale ? local : local * _localScale;
        float c = _cos;
        float s = _sin;
        var rotated = new Vector3((scaled.X * c) - (scaled.Y * s), (scaled.X * s) + (scaled.Y * c), scaled.Z);
        Vector3 inParent = rotated + _localPosition;
        SceneObject? parent = _owner.Parent;
        return parent is null ? inParent : parent.Transform.TransformPoint(inParent);
    }

    /// <summary>A world point in this object's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        SceneObject? parent = _owner.Parent;
        Vector3 inParent = parent is null ? world : parent.Transform.InverseTransformPoint(world);
        Vector3 d = inParent - _localPosition;
        float c = _inverseCos;
        float s = _inverseSin;
        var rotated = new Vector3((d.X * c) - (d.Y * s), (d.X * s) + (d.Y * c), d.Z);
        if (_unitScale)
        {
            return rotated;
        }

        return new Vector3(
            _localScale.X == 0f ? 0f : rotated.X / _localScale.X,
            _localScale.Y == 0f ? 0f : rotated.Y / _localScale.Y,
            _localScale.Z == 0f ? 0f : rotated.Z / _localScale.Z);
    }

    /// <summary>Places the object at a world position and rotation from the physics, without marking it moved by code.</summary>
    internal void SetPlacementFromPhysics(float x, float y, float rotation, bool setRotation)
    {
        MarkPlacementChanged();
        SceneObject? parent = _owner.Parent;
        if (parent is null)
        {
            _localPosition = new Vector3(x, y, _localPosition.Z);
            if (setRotation)
            {
                SetLocalRotation(rotation);
            }

            return;
        }

        Transform parentTransform = parent.Transform;
        float z = parentTransform.TransformPoint(_localPosition).Z;
        _localPosition = parentTransform.InverseTransformPoint(new Vector3(x, y, z));
        if (setRotation)
        {
            SetLocalRotation(rotation - parentTransform.Rotation);
        }
    }

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        SetLocalRotation(other._localRotation);
        _localScale = other._localScale;
        _unitScale = other._unitScale;
        MarkScaleChanged();
    }

    /// <summary>A reused copy's transform, as a new copy of <paramref name="template"/> has it.</summary>
    internal void ResetTo(Transform template)
    {
        MovedByCode = false;
        CopyLocalFrom(template);
    }

    /// <summary>This object's and its descendants' world placement may have changed.</summary>
    internal void MarkPlacementChanged()
    {
        PlacementStamp++;
        if (!_owner.HasChildren)
        {
            return;
        }

        List<SceneObject> children = _owner.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].Transform.MarkPlacementChanged();
        }
    }

    /// <summary>This object's and its descendants' world placement and scale may have changed.</summary>
    internal void MarkScaleChanged()
    {
        PlacementStamp++;
        ScaleStamp++;
        _owner.Scene.Physics.ScaleVersion++;
        if (!_owner.HasChildren)
        {
            return;
        }

        List<SceneObject> children = _owner.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].Transform.MarkScaleChanged();
        }
    }

    private void SetLocalRotation(float degrees)
    {
        if (degrees == _localRotation)
        {
            return;
        }

        _localRotation = degrees;
        float radians = degrees * (MathF.PI / 180f);
        _cos = MathF.Cos(radians);
        _sin = MathF.Sin(radians);
        float inverse = -degrees * (MathF.PI / 180f);
        _inverseCos = MathF.Cos(inverse);
        _inverseSin = MathF.Sin(inverse);
    }

    private void MarkMoved()
    {
        MovedByCode = true;
        PlacementStamp++;
        if (!_owner.HasChildren)
        {
            return;
        }

        List<SceneObject> children = _owner.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].Transform.MarkMoved();
        }
    }
}
