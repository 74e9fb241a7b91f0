using System.Numerics;

namespace Engine.Core;

public sealed partial class SceneObject
{
    /// <summary>World units per canvas unit: the world is the canvas scaled by 1/100.</summary>
    public const float WorldPerCanvas = 0.01f;

    private Vector2 _anchored;
    private float _z;

    /// <summary>Scale about the pivot; z is kept for callers that tween a full vector.</summary>
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float LocalRotation { get; set; }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; }

    /// <summary>The size of the parent's rect (the canvas for a root).</summary>
    public Vector2 ParentSize => _parent?.Size ?? Runtime.CanvasSize;

    private Vector2 ParentPivot => _parent?.Pivot ?? new Vector2(0.5f, 0.5f);

    /// <summary>The rect's size: parent size × anchor span + size delta.</summary>
    public Vector2 Size
    {
        get => ParentSize * (AnchorMax - AnchorMin) + SizeDelta;
        set => SizeDelta = value - ParentSize * (AnchorMax - AnchorMin);
    }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchored;
        set => _anchored = value;
    }

    private Vector2 AnchorReference(Vector2 parentSize)
    {
        var parentMin = -parentSize * ParentPivot;
        return parentMin + parentSize * (AnchorMin + (AnchorMax - AnchorMin) * Pivot);
    }

    /// <summary>Position relative to the parent's pivot, in canvas units.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            var p = AnchorReference(ParentSize) + _anchored;
            return new Vector3(p, _z);
        }
        set
        {
            _anchored = new Vector2(value.X, value.Y) - AnchorReference(ParentSize);
            _z = value.Z;
        }
    }

    /// <summary>Stretches the rect over the whole parent.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        _anchored = Vector2.Zero;
    }

    /// <summary>Local-to-parent transform in canvas units (scale, then rotate, then translate).</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var p = LocalPosition;
            return Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y)
                 * Matrix3x2.CreateRotation(LocalRotation * (MathF.PI / 180f))
                 * Matrix3x2.CreateTranslation(p.X, p.Y);
        }
    }

    /// <summary>Local-to-canvas transform.</summary>
    public Matrix3x2 CanvasMatrix => _parent is null ? LocalMatrix : LocalMatrix * _parent.CanvasMatrix;

    /// <summary>The pivot's position on the canvas, in canvas units.</summary>
    public Vector3 CanvasPosition
    {
        get
        {
            var m = CanvasMatrix;
            return new Vector3(m.M31, m.M32, _z);
        }
        set
        {
            var parentMatrix = _parent?.CanvasMatrix ?? Matrix3x2.Identity;
            Matrix3x2.Invert(parentMatrix, out var inverse);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            LocalPosition = new Vector3(local, value.Z);
        }
    }

    /// <summary>World position: the canvas position ÷ 100.</summary>
    public Vector3 Position
    {
        get => CanvasPosition * WorldPerCanvas;
        set => CanvasPosition = value / WorldPerCanvas;
    }

    /// <summary>The rect in local coordinates: its lower-left corner and its size.</summary>
    public (Vector2 Min, Vector2 Size) LocalRect
    {
        get
        {
            var size = Size;
            return (-size * Pivot, size);
        }
    }

    /// <summary>Whether a canvas point falls inside this object's rect.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(CanvasMatrix, out var inverse)) return false;
        var local = Vector2.Transform(canvasPoint, inverse);
        var (min, size) = LocalRect;
        return local.X >= min.X && local.Y >= min.Y && local.X <= min.X + size.X && local.Y <= min.Y + size.Y;
    }
}
