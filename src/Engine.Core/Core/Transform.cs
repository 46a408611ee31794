/*
 * Stores a local position, rotation and scale and derives world values by walking the parent
 * chain. World setters convert into the parent's frame and store the result locally, so the local
 * fields stay the single source. LocalToWorldMatrix is the cached world value; pose setters go
 * through MarkChanged, which drops that cache for the whole subtree and raises HasChanged.
 * SetParent relinks the child lists or the scene's roots, then activates or deactivates the tree
 * if its live state changed. RemoveChild and the cloning helpers skip those lifecycle calls but
 * still drop cached matrices.
 */
using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and its place in the hierarchy.
/// World values are computed from the parent chain on demand.
/// </summary>
public sealed class Transform : Component
{
    /// <summary>
    /// List order is sibling order, and each entry's _parent must point back here.
    /// </summary>
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private Matrix4x4 _localToWorld;
    /// <summary>
    /// When true, the ancestors' matrices are valid as well, because computing this one computes
    /// theirs first.
    /// </summary>
    private bool _worldValid;

    internal Transform()
    {
    }

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    /// <summary>Set whenever this transform or a parent moves; the game clears it.</summary>
    public bool HasChanged { get; set; } = true;

    public int ChildCount => _children.Count;

    /// <summary>
    /// The live list, not a copy; adding or removing through it would leave the children's parent
    /// links and cached matrices out of step.
    /// </summary>
    internal List<Transform> ChildList => _children;

    public Transform GetChild(int index)
    {
        // The cast turns a negative index into a huge number (-1 becomes 4294967295), so one
        // comparison checks both bounds.
        if ((uint)index >= (uint)_children.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{Name}' has {_children.Count} children.");
        }
        return _children[index];
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }
            return t;
        }
    }

    /// <summary>
    /// A transform counts as a child of itself, which SetParent relies on to refuse parenting an
    /// object to itself.
    /// </summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    public int GetSiblingIndex()
    {
        if (_parent is not null)
        {
            return _parent._children.IndexOf(this);
        }
        // A root takes its index from the scene's root list; without a scene the answer is 0.
        return SceneObject.Scene?.Roots.IndexOf(SceneObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            SceneObject.Scene?.MoveRoot(SceneObject, index);
            return;
        }
        var list = _parent._children;
        // Removing first makes the index the final position: moving A to 2 in A, B, C gives B, C,
        // A. The clamp uses the shortened list, so int.MaxValue means last.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A descendant by relative path ("Child/Leaf"), inactive ones included; null when missing.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        // Empty parts are skipped, so "A//B" equals "A/B" and an empty path returns this
        // transform. The first child with a matching name wins and there is no backtracking, so a
        // second "A" holding the wanted leaf isn't searched.
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0)
            {
                continue;
            }
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    // ---- local pose ----

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalised on each store, so rounding errors don't build up when Rotate multiplies
            // onto the previous value again and again.
            _localRotation = Quaternion.Normalize(value);
            MarkChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkChanged();
        }
    }

    /// <summary>Degrees, applied z, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.EulerAngles(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Writes the fields directly so that the subtree is walked once instead of twice.
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkChanged();
    }

    // ---- world pose ----

    public Vector3 Position
    {
        get => _parent is null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // In a quaternion product the right factor applies first: the local rotation, then the
        // parent's.
        get => _parent is null ? _localRotation : _parent.Rotation * _localRotation;
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.EulerAngles(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale as the product of the scales up the chain (exact without skew).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Both setters convert through the parent only, so neither result depends on the other.
        Position = position;
        Rotation = rotation;
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        // Computed from the world axis, not from the current rotation, so the old orientation is
        // replaced as a whole, including any roll about this axis. Up does the same.
        set => Rotation = Rotations.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Rotations.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Row-vector matrix: <c>Vector3.Transform(p, LocalToWorldMatrix)</c> is the world point.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            // Kept until this transform or an ancestor changes; every change of pose or parent invalidates the subtree.
            if (!_worldValid)
            {
                // With row vectors the leftmost matrix applies first: scale, rotation,
                // translation, then the parent. With scale 2 and position (1,0,0), the point
                // (3,0,0) becomes (7,0,0).
                var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = _parent is null ? local : local * _parent.LocalToWorldMatrix;
                _worldValid = true;
            }
            return _localToWorld;
        }
    }

    /// <summary>
    /// A zero scale on any axis makes the matrix singular, and the result is then the identity.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 point)
    {
        // Works from the pose fields up the chain and doesn't touch the cached matrix.
        var p = Vector3.Transform(point * _localScale, _localRotation) + _localPosition;
        return _parent is null ? p : _parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        // Undoes the steps in reverse, outermost ancestor first. With scale 2 and position (1,0,0)
        // under no parent, (7,0,0) gives 6 after the subtraction and 3 after the division.
        var p = _parent is null ? point : _parent.InverseTransformPoint(point);
        return SafeDivide(Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation)), _localScale);
    }

    /// <summary>Rotates a direction into world space; scale is ignored.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector by rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 vector)
    {
        var v = Vector3.Transform(vector * _localScale, _localRotation);
        return _parent is null ? v : _parent.TransformVector(v);
    }

    public Vector3 InverseTransformVector(Vector3 vector)
    {
        var v = _parent is null ? vector : _parent.InverseTransformVector(vector);
        return SafeDivide(Vector3.Transform(v, Quaternion.Inverse(_localRotation)), _localScale);
    }

    /// <summary>
    /// An axis with zero scale has lost its coordinate, so it yields 0 instead of infinity or NaN,
    /// which would otherwise spread into stored poses.
    /// </summary>
    private static Vector3 SafeDivide(Vector3 v, Vector3 scale) => new(
        scale.X == 0f ? 0f : v.X / scale.X,
        scale.Y == 0f ? 0f : v.Y / scale.Y,
        scale.Z == 0f ? 0f : v.Z / scale.Z);

    // ---- motion ----

    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    /// <summary>Rotates by Euler angles (degrees) about the own axes or the world axes.</summary>
    public void Rotate(Vector3 eulerAngles, Space relativeTo = Space.Self)
    {
        var delta = Rotations.Euler(eulerAngles);
        if (relativeTo == Space.Self)
        {
            // As the right factor, the delta turns about the object's own axes; as the left factor
            // in the world branch, it turns about the world axes.
            LocalRotation = _localRotation * delta;
        }
        else
        {
            Rotation = delta * Rotation;
        }
    }

    public void Rotate(float xAngle, float yAngle, float zAngle, Space relativeTo = Space.Self) =>
        Rotate(new Vector3(xAngle, yAngle, zAngle), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self)
        {
            LocalRotation = _localRotation * Rotations.AngleAxis(angle, axis);
        }
        else
        {
            Rotation = Rotations.AngleAxis(angle, axis) * Rotation;
        }
    }

    /// <summary>Rotates position and orientation about a world axis through <paramref name="point"/>.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Rotations.AngleAxis(angle, axis);
        // The offset from the pivot and the orientation are turned by the same rotation, so the
        // object moves as if rigidly attached to the pivot.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    /// <summary>Turns +z towards <paramref name="worldPosition"/> with +y as close to <paramref name="worldUp"/> as possible.</summary>
    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var forward = worldPosition - Position;
        // Closer than about 1e-6 units there is no usable direction, so the present rotation is
        // kept.
        if (forward.LengthSquared() < 1e-12f)
        {
            return;
        }
        Rotation = Rotations.LookRotation(forward, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.Position, worldUp);

    // ---- hierarchy ----

    /// <param name="worldPositionStays">True keeps the world pose; false keeps the local values under the new parent.</param>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        // Setting the same parent again does nothing, so the sibling order is kept too.
        if (parent == _parent)
        {
            return;
        }
        var obj = SceneObject;
        // A cycle would make every walk up the parent chain endless; the test also catches the
        // transform itself.
        if (parent is not null && parent.IsChildOf(this))
        {
            EngineLog.LogError($"Can't parent '{obj.Name}' under its own descendant '{parent.Name}'.");
            return;
        }
        if (parent is not null && !parent.IsAlive)
        {
            EngineLog.LogError($"Can't parent '{obj.Name}' under destroyed object '{parent.Name}'.");
            return;
        }
        // Must be read before relinking, since all four can depend on the old parent chain.
        var wasLive = obj.IsLive;
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        if (_parent is not null)
        {
            _parent._children.Remove(this);
        }
        else
        {
            obj.Scene?.RemoveRoot(obj);
        }
        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            // The whole subtree follows the new parent's scene, while detaching to null stays in
            // the current scene and joins its roots.
            if (obj.Scene != parent.SceneObject.Scene)
            {
                obj.SetSceneRecursive(parent.SceneObject.Scene);
            }
        }
        else
        {
            obj.Scene?.AddRoot(obj);
        }

        if (worldPositionStays)
        {
            // These setters now convert through the new parent, so they must come after the
            // relinking. A world scale of 2 under a parent scale of 4 is stored as 0.5.
            Position = worldPosition;
            Rotation = worldRotation;
            LocalScale = parent is null ? worldScale : SafeDivide(worldScale, parent.LossyScale);
        }
        // Needed when the local values are kept: no setter has run, yet the world pose differs
        // under the new parent.
        MarkChanged();

        var nowLive = obj.IsLive;
        // Comes last, so the tree is activated or deactivated with its links, scene and pose
        // already final.
        if (wasLive != nowLive)
        {
            if (nowLive)
            {
                obj.ActivateTree(true);
            }
            else
            {
                obj.DeactivateTree(true);
            }
        }
    }

    /// <summary>
    /// Leaves the child without a parent but doesn't enter it among the scene's roots or raise
    /// HasChanged; a caller that needs either must do so itself.
    /// </summary>
    internal void RemoveChild(Transform child)
    {
        _children.Remove(child);
        child._parent = null;
        child.InvalidateWorld();
    }

    /// <summary>Copies the local pose of <paramref name="source"/> (used when cloning).</summary>
    internal void CopyLocalPose(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        // Raised on this transform only; descendants just lose their cached matrices.
        HasChanged = true;
        InvalidateWorld();
    }

    /// <summary>Links a cloned child without lifecycle or pose changes.</summary>
    internal void AttachClonedChild(Transform child)
    {
        child._parent = this;
        _children.Add(child);
        child.InvalidateWorld();
    }

    /// <summary>
    /// Visits the full subtree even where matrices are already stale, because a descendant's
    /// HasChanged may have been cleared since. The cost of a pose change therefore grows with the
    /// number of descendants.
    /// </summary>
    private void MarkChanged()
    {
        HasChanged = true;
        _worldValid = false;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkChanged();
        }
    }

    /// <summary>
    /// The same walk without raising HasChanged, for relinking that shouldn't be reported as
    /// movement.
    /// </summary>
    private void InvalidateWorld()
    {
        _worldValid = false;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].InvalidateWorld();
        }
    }
}
