/*
 * Links objects into a tree and places them in world space. World values are worked out on each
 * read by climbing through the parents, with nothing cached, so moving a parent moves its
 * descendants at once. Only SetParent changes the links, keeping both sides in step.
 */
using System.Numerics;

namespace Lumetrack.Engine;

/// <summary>Position, rotation and scale of an object, relative to its parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;

    public Vector3 LocalPosition { get; set; }
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>The transform from local space to world space.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            // Row vectors apply the leftmost matrix first: with scale 2 and translation x = 10,
            // local x = 1 lands at 12.
            var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation)
                        * Matrix4x4.CreateTranslation(LocalPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    /// <summary>World-space position; setting it keeps the parent.</summary>
    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.LocalToWorld);
        set
        {
            // A parent with no inverse, such as one scaled to zero, leaves the value stored as the
            // local position.
            if (Parent is null || !Matrix4x4.Invert(Parent.LocalToWorld, out var inverse)) LocalPosition = value;
            else LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public void SetParent(Transform? parent)
    {
        if (parent == Parent) return;
        // Checked before any link changes, so a throw leaves the tree intact; a cycle would make
        // LocalToWorld recurse endlessly.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be parented to its own child.");
        Parent?._children.Remove(this);
        Parent = parent;
        // Joins as last child with local values unchanged, so the world position may jump.
        parent?._children.Add(this);
    }

    public Transform? Find(string name)
    {
        // Searches direct children only, inactive ones included.
        foreach (var child in _children)
            if (child.GameObject.Name == name) return child;
        return null;
    }
}
