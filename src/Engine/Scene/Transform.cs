using System.Numerics;

namespace Engine.Scene;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and its place among its siblings.
/// The world matrix is cached and recomputed only after something up the chain changed.
/// Matrices use row vectors (System.Numerics): world point = local point * LocalToWorld.
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _worldDirty = true;
    internal Transform? ParentInternal;
    internal List<Transform> ChildList = [];

    public Transform? Parent => ParentInternal;

    public int ChildCount => ChildList.Count;

    public Transform GetChild(int index) => ChildList[index];

    public IReadOnlyList<Transform> Children => ChildList;

    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>local rotation as Euler angles in degrees (z is the one a 2D table uses).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                            Matrix4x4.CreateTranslation(LocalPosition);
                _localToWorld = ParentInternal == null ? local : local * ParentInternal.LocalToWorld;
                _worldDirty = false;
            }

            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = ParentInternal == null ? value : Vector3.Transform(value, ParentInternal.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get => ParentInternal == null ? _localRotation : Quaternion.Concatenate(_localRotation, ParentInternal.Rotation);
        set => LocalRotation = ParentInternal == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(ParentInternal.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>the product of the scales up the chain (exact for unrotated chains).</summary>
    public Vector3 LossyScale => ParentInternal == null ? _localScale : _localScale * ParentInternal.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>
    /// attaches to a new parent (null: a root of the scene). With <paramref name="worldPositionStays"/>
    /// the object keeps where it is on screen; otherwise its local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == ParentInternal) return;
        for (var p = parent; p != null; p = p.ParentInternal)
            if (p == this) throw new InvalidOperationException("cannot parent an object under itself");
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        GameObject.World.Reparent(this, parent);
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        else
        {
            MarkDirty();
        }
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    public int GetSiblingIndex() => SiblingsOf().IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var list = SiblingsOf();
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        OnSiblingOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    private List<Transform> SiblingsOf() =>
        ParentInternal?.ChildList ?? GameObject.World.RootList(GameObject);

    /// <summary>
    /// finds a descendant by a slash-separated path of names ("Panel/Ok"), including inactive objects.
    /// </summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current.ChildList)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next == null) return null;
            current = next;
        }

        return current;
    }

    /// <summary>the first descendant (depth first) with that name, including inactive objects.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in ChildList)
        {
            if (child.GameObject.Name == name) return child;
            var hit = child.FindDeep(name);
            if (hit != null) return hit;
        }

        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.ParentInternal)
            if (p == other) return true;
        return false;
    }

    /// <summary>path of names from the root ("Canvas/Panel/Ok").</summary>
    public string HierarchyPath => ParentInternal == null ? GameObject.Name : ParentInternal.HierarchyPath + "/" + GameObject.Name;

    /// <summary>invalidates cached matrices of this object and everything below it.</summary>
    protected internal void MarkDirty()
    {
        if (_worldDirty && !IsRectDependent) return;
        _worldDirty = true;
        OnTransformChanged();
        foreach (var child in ChildList) child.MarkDirty();
    }

    /// <summary>rect transforms always propagate, since a child's rect follows the parent's size.</summary>
    protected virtual bool IsRectDependent => false;

    protected virtual void OnTransformChanged()
    {
    }

    protected virtual void OnSiblingOrderChanged()
    {
    }

    protected override void OnCloned()
    {
        ParentInternal = null;
        ChildList = [];
        _worldDirty = true;
    }

    /// <summary>copies the local placement of another transform (used when cloning).</summary>
    internal virtual void CopyPlacementFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        _worldDirty = true;
    }
}
