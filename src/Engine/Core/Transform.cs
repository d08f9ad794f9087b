using System.Numerics;

namespace Coinhop.Engine;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent, and the object's place in the
/// hierarchy (parent and ordered children). World values are derived from the parent chain and kept until this
/// transform or one above it changes: a change marks the transform and everything under it stale, and
/// <see cref="WorldVersion"/> tells readers (the physics) whether anything moved since they last looked.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    /// <summary>Made with the first child: most objects (every coin) never have one.</summary>
    private List<Transform>? children;
    private static readonly List<Transform> NoChildren = new();
    private bool worldStale = true;
    private Matrix4x4 world;
    private Quaternion worldRotation = Quaternion.Identity;

    public Transform? Parent => parent;

    /// <summary>Goes up whenever the world pose may have changed (this transform's or a parent's); equal means unchanged.</summary>
    public int WorldVersion { get; private set; }

    public int ChildCount => children?.Count ?? 0;

    public Transform GetChild(int index) => (children ?? NoChildren)[index];

    /// <summary>The topmost transform above this one (itself when it has no parent).</summary>
    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.parent is not null)
                t = t.parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkWorldStale();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkWorldStale();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkWorldStale();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    /// <summary>Local-to-world matrix (System.Numerics row-vector convention: scale, rotate, translate, then the parent's).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (worldStale)
                UpdateWorld();
            return world;
        }
    }

    public Vector3 Position
    {
        get => parent is null ? localPosition : parent.TransformPoint(localPosition);
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (parent is null)
                return localRotation;
            if (worldStale)
                UpdateWorld();
            return worldRotation;
        }
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale, approximated as the product of the local scales up the chain.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value);
    }

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Matrix4x4.Invert(LocalToWorldMatrix, out Matrix4x4 inverse);
        return Vector3.Transform(worldPoint, inverse);
    }

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the forward axis toward a world point.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        Vector3 direction = worldPoint - Position;
        if (direction.LengthSquared() > 1e-12f)
            Rotation = Rotations.LookRotation(direction, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Rotates by Euler angles (degrees) about the local axes, or the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        Quaternion delta = Rotations.Euler(eulerDegrees);
        if (relativeTo == Space.Self)
            LocalRotation = localRotation * delta;
        else
            Rotation = delta * Rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Translate(Vector3 offset, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(offset) : offset;

    /// <summary>The first direct child with this name, or null.</summary>
    public Transform? Find(string childName)
    {
        foreach (Transform child in ChildList)
        {
            if (child.GameObject.Name == childName)
                return child;
        }
        return null;
    }

    public int GetSiblingIndex() => parent is null ? 0 : parent.ChildList.IndexOf(this);

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.parent)
        {
            if (t == other)
                return true;
        }
        return false;
    }

    /// <summary>Puts this transform under <paramref name="newParent"/> (last among its children), keeping the world pose unless told not to.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
            return;
        if (newParent is not null)
        {
            if (newParent.IsChildOf(this))
                throw new InvalidOperationException($"Cannot put {GameObject.Name} under its own descendant {newParent.GameObject.Name}.");
            if (newParent.GameObject.World != GameObject.World)
                throw new InvalidOperationException($"Cannot put {GameObject.Name} under {newParent.GameObject.Name}: one is a template, the other in the scene.");
        }
        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Vector3 scale = LossyScale;
        parent?.children!.Remove(this);
        parent = newParent;
        if (newParent is not null)
            (newParent.children ??= new List<Transform>()).Add(this);
        MarkWorldStale();
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            Vector3 parentScale = newParent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }
        GameObject.OnHierarchyChanged();
    }

    internal void CopyLocalPose(Transform from)
    {
        localPosition = from.localPosition;
        localRotation = from.localRotation;
        localScale = from.localScale;
        MarkWorldStale();
    }

    internal void DetachFromParentForRemoval() => parent?.children!.Remove(this);

    /// <summary>The children in order; never changed through this list (one without children shares an empty one).</summary>
    internal List<Transform> ChildList => children ?? NoChildren;

    /// <summary>The world matrix and rotation from the parent's (brought up to date first) and the local pose.</summary>
    private void UpdateWorld()
    {
        Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            world = local;
            worldRotation = localRotation;
        }
        else
        {
            world = local * parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        worldStale = false;
    }

    /// <summary>
    /// Marks this transform and everything under it stale. A stale transform's children are all stale already (one is
    /// brought up to date only after its parents), so the walk stops at the first stale one.
    /// </summary>
    private void MarkWorldStale()
    {
        WorldVersion++;
        if (worldStale)
            return;
        worldStale = true;
        if (children is null)
            return;
        for (int i = 0; i < children.Count; i++)
            children[i].MarkWorldStale();
    }

    private static float SafeDivide(float a, float b) => b == 0f ? a : a / b;
}
