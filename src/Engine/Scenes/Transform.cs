using System.Numerics;
using TankDuel.Engine.Core;

namespace TankDuel.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent and in the world.
/// Rotations are Euler angles in degrees, applied Z first, then X, then Y; in the 2D plane a
/// Z angle turns counter-clockwise and a Y angle of 180 mirrors left to right.
/// </summary>
public class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    private bool _inverseStale = true;

    internal Transform(GameObject owner) => GameObject = owner;

    /// <summary>The object this transform places.</summary>
    public GameObject GameObject { get; }

    /// <summary>The parent's transform, or null at the root.</summary>
    public Transform? Parent => GameObject.Parent?.Transform;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition + LayoutOffset();
        set => StoredPosition = value - LayoutOffset();
    }

    /// <summary>The stored position before layout; for UI rectangles the anchored position.</summary>
    protected Vector3 StoredPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value) return;
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (_localRotation == rotation) return;
            _localRotation = rotation;
            MarkDirty();
        }
    }

    /// <summary>Rotation relative to the parent as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => ToEuler(_localRotation);
        set => LocalRotation = FromEuler(value);
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Position in the world.</summary>
    public Vector3 Position
    {
        get => Matrix.Translation;
        set
        {
            var parent = Parent;
            if (parent == null) { LocalPosition = value; return; }
            LocalPosition = Vector3.Transform(value, parent.InverseMatrix);
        }
    }

    /// <summary>Rotation in the world.</summary>
    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            var parent = Parent;
            LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    /// <summary>Rotation in the world as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => ToEuler(Rotation);
        set => Rotation = FromEuler(value);
    }

    /// <summary>The world's matrix of this transform (row vectors: world = local × matrix).</summary>
    public Matrix4x4 Matrix
    {
        get { Refresh(); return _localToWorld; }
    }

    /// <summary>
    /// The inverse of <see cref="Matrix"/>: world points to local ones. It is kept until the
    /// transform or an ancestor changes, so hit tests and placements in a still parent reuse it.
    /// </summary>
    public Matrix4x4 InverseMatrix
    {
        get
        {
            Refresh();
            if (_inverseStale)
            {
                Matrix4x4.Invert(_localToWorld, out _worldToLocal);
                _inverseStale = false;
            }
            return _worldToLocal;
        }
    }

    /// <summary>Scale in the world, ignoring skew.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var parent = Parent;
            return parent == null ? _localScale : parent.LossyScale * _localScale;
        }
    }

    /// <summary>The world direction of the local +x axis.</summary>
    public Vector3 Right => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, Matrix.WithoutTranslation()));

    /// <summary>The world direction of the local +y axis.</summary>
    public Vector3 Up => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, Matrix.WithoutTranslation()));

    /// <summary>Turns a local point into a world point.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, Matrix);

    /// <summary>Turns a world point into a local point.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, InverseMatrix);

    /// <summary>Finds a descendant by a path of names separated by '/', such as "turret/muzzle".</summary>
    public Transform? Find(string path)
    {
        var current = GameObject;
        foreach (var part in path.Split('/'))
        {
            GameObject? next = null;
            foreach (var child in current.Children)
            {
                if (child.Name == part && !child.IsDestroyed) { next = child; break; }
            }
            if (next == null) return null;
            current = next;
        }
        return current.Transform;
    }

    /// <summary>Builds a rotation from Euler angles in degrees (Z, then X, then Y).</summary>
    public static Quaternion FromEuler(Vector3 degrees)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * Mathf.Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * Mathf.Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * Mathf.Deg2Rad);
        return Quaternion.Normalize(qy * qx * qz);
    }

    /// <summary>Euler angles in degrees, each in [0, 360), of a rotation built as by <see cref="FromEuler"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        // Column-vector element R[r][c] of the rotation is the row-vector matrix element M{c+1}{r+1}.
        float R(int r, int c) => (r, c) switch
        {
            (0, 0) => m.M11, (0, 1) => m.M21, (0, 2) => m.M31,
            (1, 0) => m.M12, (1, 1) => m.M22, (1, 2) => m.M32,
            (2, 0) => m.M13, (2, 1) => m.M23, _ => m.M33,
        };
        var sinX = Mathf.Clamp(-R(1, 2), -1f, 1f);
        float x = MathF.Asin(sinX), y, z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            y = MathF.Atan2(R(0, 2), R(2, 2));
            z = MathF.Atan2(R(1, 0), R(1, 1));
        }
        else
        {
            z = 0f;
            y = MathF.Atan2(-R(2, 0), R(0, 0));
        }
        return new Vector3(Clean(x), Clean(y), Clean(z));
    }

    private static float Clean(float radians)
    {
        var deg = Mathf.WrapDegrees(radians * Mathf.Rad2Deg);
        var rounded = MathF.Round(deg);
        if (MathF.Abs(deg - rounded) < 1e-3f) deg = rounded;
        return deg >= 360f ? 0f : deg;
    }

    /// <summary>An extra local offset added by layout (used by UI rectangles).</summary>
    protected virtual Vector3 LayoutOffset() => Vector3.Zero;

    /// <summary>Marks this transform and every descendant for recomputation.</summary>
    protected internal void MarkDirty()
    {
        // Counted even when already dirty: a transform nobody read since its last change is still drawn.
        GameObject.Engine.NotePictureChange();
        if (_dirty) return;
        _dirty = true;
        var children = GameObject.Children;
        for (var i = 0; i < children.Count; i++) children[i].Transform.MarkDirty();
    }

    /// <summary>A matrix that overrides the computed world matrix (screen canvases use it), or null.</summary>
    protected virtual Matrix4x4? RootOverride() => null;

    // Scale, then rotation, then translation: the rotation's rows scaled and the position set, which
    // is what multiplying the three matrices gives, without the two products.
    private Matrix4x4 LocalMatrix()
    {
        var m = Matrix4x4.CreateFromQuaternion(_localRotation);
        var s = _localScale;
        m.M11 *= s.X; m.M12 *= s.X; m.M13 *= s.X;
        m.M21 *= s.Y; m.M22 *= s.Y; m.M23 *= s.Y;
        m.M31 *= s.Z; m.M32 *= s.Z; m.M33 *= s.Z;
        m.Translation = _localPosition + LayoutOffset();
        return m;
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = LocalMatrix();
        var over = RootOverride();
        var parent = Parent;
        if (over.HasValue)
        {
            _localToWorld = local * over.Value;
            _worldRotation = _localRotation;
        }
        else if (parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * parent.Matrix;
            _worldRotation = Quaternion.Normalize(parent.Rotation * _localRotation);
        }
        _dirty = false;
        _inverseStale = true;
    }
}

internal static class MatrixExtensions
{
    public static Matrix4x4 WithoutTranslation(this Matrix4x4 m)
    {
        m.M41 = 0; m.M42 = 0; m.M43 = 0;
        return m;
    }
}
