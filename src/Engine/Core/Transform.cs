using System.Numerics;

namespace Hollowden.Engine;

/// <summary>
/// Position, rotation and scale relative to a parent. The world is left-handed:
/// +X right, +Y up, +Z forward; Euler angles are degrees applied Z, X, then Y.
/// </summary>
public sealed class Transform : Component
{
    readonly List<Transform> children = new();
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value) return;
            localScale = value;
            Moved();
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value) return;
            localPosition = value;
            Moved();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (localRotation == rotation) return;
            localRotation = rotation;
            Moved();
        }
    }

    /// <summary>Set from a move until the physics world has caught up with it, so a transform reports once.</summary>
    internal bool MoveReported;

    // The physics world keeps the shapes of colliders that stay put; it is told when one moved (setting
    // the same value again, as layouts do every frame, is no move).
    void Moved()
    {
        if (SceneObject == null) return;
        Runtime.PoseVersion++;
        if (MoveReported) return;
        MoveReported = true;
        Runtime.Physics.Index.TransformMoved(this);
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    // The world pose, kept until any transform of the runtime next changes: positions are read
    // many times a frame, and each read walked the whole parent chain.
    Vector3 worldPosition, worldScale;
    Quaternion worldRotation;
    int poseVersion = -1;

    void FollowPose()
    {
        if (SceneObject == null)
        {
            poseVersion = -1;
            Pose();
            return;
        }
        var version = Runtime.PoseVersion;
        if (poseVersion == version) return;
        Pose();
        poseVersion = version;
    }

    void Pose()
    {
        if (Parent == null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
            return;
        }
        Parent.FollowPose();
        worldScale = Parent.worldScale * localScale;
        worldRotation = Quaternion.Normalize(Parent.worldRotation * localRotation);
        worldPosition = Parent.worldPosition + Vector3.Transform(localPosition * Parent.worldScale, Parent.worldRotation);
    }

    public Vector3 Position
    {
        get
        {
            FollowPose();
            return worldPosition;
        }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            FollowPose();
            return worldRotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>Scale in world space, the product of local scales along the parent chain.</summary>
    public Vector3 LossyScale
    {
        get
        {
            FollowPose();
            return worldScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) =>
        Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var s = LossyScale;
        return new Vector3(Safe(p.X, s.X), Safe(p.Y, s.Y), Safe(p.Z, s.Z));
        static float Safe(float v, float d) => d == 0 ? 0 : v / d;
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>World transform as a matrix (scale, rotation, translation), for the renderer.</summary>
    public Matrix4x4 WorldMatrix =>
        Matrix4x4.CreateScale(LossyScale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be its own ancestor.");
        var wasActive = SceneObject.ActiveInHierarchy;
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        Runtime.LiveVersion++;
        Runtime.PoseVersion++;
        Moved();
        if (keepWorld)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        if (parent != null && parent.SceneObject.Scene != SceneObject.Scene)
            Runtime.MoveToScene(SceneObject, parent.SceneObject.Scene);
        var nowActive = SceneObject.ActiveInHierarchy;
        if (nowActive != wasActive) Runtime.HierarchyActiveChanged(SceneObject, nowActive);
        static float Div(float a, float b) => b == 0 ? a : a / b;
    }

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathX.Euler(eulerDegrees);
        LocalRotation = worldSpace ? Quaternion.Inverse(Rotation) * q * Rotation * localRotation : localRotation * q;
    }

    /// <summary>Turns so that forward points at the target, keeping world up.</summary>
    public void LookAt(Vector3 target)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathX.LookRotation(dir, Vector3.UnitY);
    }

    /// <summary>The direct child with this name, or a path "a/b" of child names.</summary>
    public Transform? Find(string path)
    {
        // Walked in place rather than split: animators look their tracks up every frame.
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            var cut = rest.IndexOf('/');
            var part = cut < 0 ? rest : rest[..cut];
            Transform? next = null;
            foreach (var c in current.children)
                if (part.SequenceEqual(c.SceneObject.Name)) { next = c; break; }
            if (next == null) return null;
            current = next;
            if (cut < 0) return current;
            rest = rest[(cut + 1)..];
        }
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    internal void DetachForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
        Runtime.LiveVersion++;
        Runtime.PoseVersion++;
    }
}
