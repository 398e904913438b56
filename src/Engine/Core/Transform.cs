using System.Numerics;

namespace Borewall.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent, with the world values
/// derived on read. The world is left-handed like the game's design: x right, y up, z away from
/// the viewer; rotations are quaternions, Euler angles are degrees applied z, then x, then y.
/// </summary>
public class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    /// <summary>Made by the object it belongs to.</summary>
    public Transform(GameObject owner) { GameObject = owner; }

    /// <summary>The object this transform places.</summary>
    public GameObject GameObject { get; }

    /// <summary>Bumped on every change of this transform's local values or parent; physics uses it to notice moves made by game code.</summary>
    internal int ChangeStamp { get; private set; }

    /// <summary>The parent, or null at the root; setting it keeps the world pose.</summary>
    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    /// <summary>Children in sibling order.</summary>
    public ListView<Transform> Children => new(_children);
    /// <summary>Number of children.</summary>
    public int ChildCount => _children.Count;
    /// <summary>The child at sibling <paramref name="index"/>.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>The topmost ancestor (this transform at the root).</summary>
    public Transform Root => _parent == null ? this : _parent.Root;

    /// <summary>Position in the parent's space (world space at the root).</summary>
    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Edited(); } }
    /// <summary>Rotation relative to the parent; stored normalised.</summary>
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Edited(); } }
    /// <summary>Scale along the local axes, relative to the parent.</summary>
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Edited(); } }

    /// <summary>Told of this transform's edits (at most one watcher; see <see cref="ITransformWatcher"/>).</summary>
    internal ITransformWatcher? Watcher { get; set; }

    private void Edited()
    {
        ChangeStamp++;
        GameObject.Runtime.TransformEdits++;
        Watcher?.Edited(this);
    }

    /// <summary>
    /// Sets the world pose from a simulated body after a physics step. Bumps <see cref="ChangeStamp"/>
    /// like any move but not the runtime's edit count: no static collider lies beneath a simulated body.
    /// </summary>
    internal void SetPoseFromPhysics(Vector3 worldPosition, Quaternion worldRotation)
    {
        _localPosition = _parent == null ? worldPosition : _parent.InverseTransformPoint(worldPosition);
        _localRotation = Quaternion.Normalize(_parent == null ? worldRotation : Quaternion.Concatenate(worldRotation, Quaternion.Inverse(_parent.Rotation)));
        ChangeStamp += 2;
    }

    /// <summary><see cref="LocalRotation"/> as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles { get => MathUtil.ToEuler(_localRotation); set => LocalRotation = MathUtil.FromEuler(value); }
    /// <summary>World rotation as Euler degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles { get => MathUtil.ToEuler(Rotation); set => Rotation = MathUtil.FromEuler(value); }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => _parent == null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => _parent == null ? _localRotation : Quaternion.Normalize(Quaternion.Concatenate(_localRotation, _parent.Rotation));
        set => LocalRotation = _parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.Rotation));
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _localScale * _parent.LossyScale;

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return _parent == null ? local : local * _parent.LocalToWorldMatrix;
        }
    }

    /// <summary>World direction of local +z, unit length.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    /// <summary>World direction of local +x, unit length.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    /// <summary>World direction of local +y, unit length.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local point of this transform to world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    /// <summary>World point to this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>A direction in local space turned into world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    /// <summary>A direction in world space turned into local space (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Sets the world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) { Position = position; Rotation = rotation; }

    /// <summary>Turns the transform by Euler degrees about its own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = Quaternion.Concatenate(MathUtil.FromEuler(eulerDegrees), _localRotation);

    /// <summary>Moves by <paramref name="worldDelta"/> in world space.</summary>
    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Re-parents. With <paramref name="worldPositionStays"/> the world pose is kept; otherwise the local values are kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant.");
        Vector3 pos = Position; Quaternion rot = Rotation; Vector3 scale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            Position = pos; Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        Edited();
        ParentChanged();
        GameObject.OnHierarchyChanged(wasActive);
    }

    private void ParentChanged()
    {
        var runtime = GameObject.Runtime;
        runtime.ParentChanges++;
        if (this is UI.RectTransform) runtime.InterfaceReparents++;
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Moves this transform to sibling <paramref name="index"/> (clamped); later siblings draw on top in the interface.</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    /// <summary>This transform's index among its siblings (0 at the root).</summary>
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? 0;
    /// <summary>Moves this transform after its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    /// <summary>Moves this transform before its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The direct child with this name, or a path "a/b/c" of names; null when absent.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            current = current?._children.FirstOrDefault(c => c.GameObject.Name == part && !c.GameObject.IsDestroyed);
            if (current == null) return null;
        }
        return current;
    }

    /// <summary>True when <paramref name="other"/> is this transform or one of its ancestors.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p._parent) if (p == other) return true;
        return false;
    }

    internal void DetachFromParentSilently()
    {
        _parent?._children.Remove(this);
        _parent = null;
        GameObject.Runtime.TransformEdits++;
        ParentChanged();
    }
}
