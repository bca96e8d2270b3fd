using System.Numerics;
using System.Runtime.InteropServices;

namespace Swarmstrike.Engine.Core;

/// <summary>Transform of a node: local pose relative to the parent, world pose computed lazily and cached.</summary>
public sealed partial class Node
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private bool _inverseValid = true;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _worldDirty = true;

    // True only while every child is known to be dirty, so dirtying this node again need not visit them: a crowd turned
    // and moved every frame, whose children nothing reads in between, dirties one node instead of its subtree. Cleared
    // whenever a child becomes clean or joins; false only means "not known".
    private bool _childrenDirty;
    private int _transformVersion;

    /// <summary>
    /// Changes whenever this node's world transform may have changed (its own or an ancestor's pose); renderers and physics
    /// compare it with the value they last saw to skip work. Reading it brings the world transform up to date.
    /// </summary>
    public int TransformVersion
    {
        get
        {
            UpdateWorld();
            return _transformVersion;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkTransformDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkTransformDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkTransformDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (set only).</summary>
    public Vector3 LocalEulerAngles
    {
        set => LocalRotation = Mathx.MathUtil.Euler(value.X, value.Y, value.Z);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            UpdateWorld();
            return _localToWorld;
        }
    }

    /// <summary>The inverse world matrix, computed on first use after the world transform changes (children placed in world space read it once per step, not once each).</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            UpdateWorld();
            if (!_inverseValid)
            {
                Matrix4x4.Invert(_localToWorld, out _worldToLocal);
                _inverseValid = true;
            }

            return _worldToLocal;
        }
    }

    public Vector3 Position
    {
        get
        {
            UpdateWorld();
            return _localToWorld.Translation;
        }
        set
        {
            if (_parent == null)
            {
                LocalPosition = value;
            }
            else
            {
                LocalPosition = Vector3.Transform(value, _parent.WorldToLocal);
            }
        }
    }

    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return _worldRotation;
        }
        set
        {
            if (_parent == null)
            {
                LocalRotation = value;
            }
            else
            {
                LocalRotation = Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
            }
        }
    }

    /// <summary>World scale, exact for unrotated hierarchies (the product of the local scales).</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>
    /// Physics writes every body each step. Moving a clean node (under a clean parent) changes only the translation row of
    /// its world matrix, so that row is set in place instead of rebuilding the matrix; anything else takes the full path.
    /// </summary>
    internal void SetPositionFast(Vector3 position)
    {
        if (_worldDirty || (_parent != null && _parent._worldDirty))
        {
            Position = position;
            return;
        }

        // Under a clean parent only the translation of the world matrix moves too: the local position comes from the
        // parent's cached inverse, and rotation and scale stay as they are.
        _localPosition = _parent == null ? position : Vector3.Transform(position, _parent.WorldToLocal);
        _localToWorld.Translation = position;
        _inverseValid = false;
        _transformVersion++;
        MarkChildrenDirty();
    }

    public void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = rotation;
        MarkTransformDirty();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() > 1e-12f)
        {
            Rotation = Mathx.MathUtil.LookRotation(dir, up);
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    private void MarkTransformDirty()
    {
        if (_worldDirty)
        {
            // A clean descendant forces its ancestors clean, so a dirty node's subtree is already dirty.
            return;
        }

        _worldDirty = true;
        MarkChildrenDirty();
    }

    // Depth first over the children's backing array: no enumerator, and no call for a child already dirty.
    private void MarkChildrenDirty()
    {
        if (_childrenDirty)
        {
            return;
        }

        foreach (var child in CollectionsMarshal.AsSpan(_children))
        {
            if (!child._worldDirty)
            {
                child._worldDirty = true;
                child.MarkChildrenDirty();
            }
        }

        _childrenDirty = true;
    }

    // A child joining may be clean (a node built elsewhere and moved here keeps its cache until it is dirtied).
    private void ForgetChildrenDirty() => _childrenDirty = false;

    // Scale, rotation, then translation written out: the same values as the product of the three matrices, without
    // its two matrix products (the scale's and the translation's zeros add nothing).
    private Matrix4x4 LocalMatrix()
    {
        var m = Matrix4x4.CreateFromQuaternion(_localRotation);
        var s = _localScale;
        m.M11 *= s.X;
        m.M12 *= s.X;
        m.M13 *= s.X;
        m.M21 *= s.Y;
        m.M22 *= s.Y;
        m.M23 *= s.Y;
        m.M31 *= s.Z;
        m.M32 *= s.Z;
        m.M33 *= s.Z;
        m.M41 = _localPosition.X;
        m.M42 = _localPosition.Y;
        m.M43 = _localPosition.Z;
        return m;
    }

    private void UpdateWorld()
    {
        if (!_worldDirty)
        {
            return;
        }

        var local = LocalMatrix();
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }

        _worldDirty = false;
        _inverseValid = false;
        _transformVersion++;
        if (_parent != null)
        {
            _parent._childrenDirty = false;
        }
    }
}
