using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Core;

/// <summary>
/// An object of a scene: a name, one tag, one layer, an active flag, a place in the hierarchy, a transform and the
/// components that give it behaviour. An object with no world is a template (an asset kept outside every scene):
/// it holds data only and runs no hooks until the world copies it.
/// </summary>
public sealed class SceneObject : IDestroyable
{
    internal readonly List<SceneObject> ChildList = [];
    internal readonly List<Component> ComponentList = [];

    private SceneObject? _parent;
    private bool _activeSelf = true;
    private int _layer;

    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _transformDirty = true;

    /// <summary>A template: an object outside every world.</summary>
    public SceneObject(string name = "Object")
    {
        Name = name;
    }

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>The object's one tag; "Untagged" unless scene data sets another.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The object's layer, 0..31 (0 is "Default").</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < LayerTable.Count ? value : throw new ArgumentOutOfRangeException(nameof(value), "A layer is 0..31.");
    }

    /// <summary>The world the object lives in; none for a template.</summary>
    public World? World { get; internal set; }

    public bool IsTemplate => World is null;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroy has been asked for; the object goes at the end of the frame (or after its delay).</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Made while the world holds back activation; its hooks wait for the end of that scope.</summary>
    internal bool IsPendingActivation { get; set; }

    /// <summary>Creation hooks have run for this object (it has been active once in a world).</summary>
    internal bool IsCreated { get; set; }

    /// <summary>Kept when the world loads another scene (root objects only).</summary>
    public bool KeptAcrossLoads { get; internal set; }

    /// <summary>Order among the world's objects: scene order first, later creations after.</summary>
    internal long Sequence { get; set; }

    public override string ToString() => Name;

    // ------------------------------------------------------------------ activation

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active, in a world (templates are never active in a hierarchy).</summary>
    public bool ActiveInHierarchy { get; internal set; }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        if (World is { } w) w.RefreshActivation(this);
    }

    // ------------------------------------------------------------------ hierarchy

    public SceneObject? Parent => _parent;

    public IReadOnlyList<SceneObject> Children => ChildList;

    public int ChildCount => ChildList.Count;

    public SceneObject GetChild(int index) => ChildList[index];

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o._parent is not null) o = o._parent;
            return o;
        }
    }

    /// <summary>The first child with this name, or none.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in ChildList)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>A descendant by a path of names separated by '/'.</summary>
    public SceneObject? Find(string path)
    {
        var o = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            o = o.FindChild(part);
            if (o is null) return null;
        }

        return o;
    }

    public bool IsDescendantOf(SceneObject ancestor)
    {
        for (var o = _parent; o is not null; o = o._parent)
            if (o == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Moves the object under <paramref name="parent"/> (none: to the root). With <paramref name="keepWorldPose"/>
    /// the world position, rotation and scale stay as they were; otherwise the local values stay.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        if (parent is not null && (parent == this || parent.IsDescendantOf(this)))
            throw new InvalidOperationException($"\"{Name}\" cannot be placed under its own descendant.");
        if (parent is not null && parent.World != World)
            throw new InvalidOperationException($"\"{Name}\" and \"{parent.Name}\" are not in the same world.");

        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;

        if (_parent is not null) _parent.ChildList.Remove(this);
        else World?.RemoveRoot(this);
        _parent = parent;
        if (parent is not null) parent.ChildList.Add(this);
        else World?.AddRoot(this);
        if (parent is not null) KeptAcrossLoads = false;

        if (keepWorldPose)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }

        MarkTransformDirty();
        World?.RefreshActivation(this);

        static float Div(float a, float b) => b == 0 ? a : a / b;
    }

    internal void AttachInitialParent(SceneObject? parent)
    {
        _parent = parent;
        parent?.ChildList.Add(this);
    }

    internal void DetachFromParent()
    {
        _parent?.ChildList.Remove(this);
        _parent = null;
    }

    // ------------------------------------------------------------------ transform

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
            _localRotation = Quaternion.Normalize(value);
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

    /// <summary>Local rotation as Euler angles in degrees (pitch x, yaw y, roll z; each 0..360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_transformDirty) UpdateTransform();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    /// <summary>The world position; a root object's is its local one, read without building its transform.</summary>
    public Vector3 Position
    {
        get => _parent is null ? _localPosition : LocalToWorld.Translation;
        set
        {
            if (_parent is null) _localPosition = value;
            else _localPosition = _parent.InverseTransformPoint(value);
            MarkTransformDirty();
        }
    }

    /// <summary>The world rotation; a root object's is its local one, read without building its transform.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (_parent is null) return _localRotation;
            if (_transformDirty) UpdateTransform();
            return _worldRotation;
        }
        set
        {
            var v = Quaternion.Normalize(value);
            _localRotation = _parent is null ? v : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * v);
            MarkTransformDirty();
        }
    }

    /// <summary>The world scale, ignoring shear from rotated parents.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathX.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>A direction turned by the object's rotation (scale not applied).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>A vector turned and scaled by the object's transform, without the translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    /// <summary>Turns the object about <paramref name="axis"/> by <paramref name="degrees"/>, the axis in its own space or the world's.</summary>
    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var turn = MathX.AngleAxis(degrees, axis);
        if (space == Space.Self) LocalRotation = _localRotation * turn;
        else Rotation = turn * Rotation;
    }

    /// <summary>Turns by Euler angles in degrees, in its own space or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var turn = MathX.Euler(eulerDegrees);
        if (space == Space.Self) LocalRotation = _localRotation * turn;
        else Rotation = turn * Rotation;
    }

    public void Translate(Vector3 offset, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(offset) : offset;

    /// <summary>Turns the object so that its forward points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var d = target - Position;
        if (d.LengthSquared() > 1e-12f) Rotation = MathX.LookRotation(d, up);
    }

    /// <summary>
    /// Every change is flagged for the readers; a transform already marked (nothing built it since it last
    /// changed) has its descendants marked already, inline. A root's position and rotation are read without
    /// building its transform, so the flag is set here, not only where the transform first goes out of date; a
    /// child's reads build its parents', so a marked parent's descendants have not been read since.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void MarkTransformDirty()
    {
        TransformChanged = true;
        if (!_transformDirty) MarkTransformDirtyNow();
    }

    private void MarkTransformDirtyNow()
    {
        _transformDirty = true;
        for (int i = 0; i < ChildList.Count; i++) ChildList[i].MarkTransformDirty();
        TransformChanged = true;
    }

    /// <summary>Set whenever the transform changes; readers (physics) clear it.</summary>
    internal bool TransformChanged { get; set; } = true;

    private void UpdateTransform()
    {
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }

        _transformDirty = false;
    }

    // ------------------------------------------------------------------ components

    public IReadOnlyList<Component> Components => ComponentList;

    /// <summary>
    /// Adds a component; on an active object in a world its creation and enable hooks run at once. A type marked
    /// <see cref="OnePerObjectAttribute"/> that the object already has is not added again: the one it has is returned.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        if (OnePerObject<T>.Is && Existing(typeof(T)) is T existing) return existing;
        return (T)AddComponent(new T());
    }

    public Component AddComponent(Type type)
    {
        if (OnePerObjectAttribute.On(type) && Existing(type) is { } existing) return existing;
        return AddComponent((Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"{type.Name} cannot be created.")));
    }

    /// <summary>The object's live component of exactly <paramref name="type"/>, if any.</summary>
    private Component? Existing(Type type)
    {
        ThrowIfDestroyed();
        foreach (var c in ComponentList)
            if (c.GetType() == type && !c.IsDestroyed) return c;
        return null;
    }

    private Component AddComponent(Component c)
    {
        ThrowIfDestroyed();
        c.SceneObject = this;
        ComponentList.Add(c);
        World?.OnComponentAdded(c);
        return c;
    }

    /// <summary>
    /// Adds a component and sets its settings before any of its hooks run. For a type marked
    /// <see cref="OnePerObjectAttribute"/> that the object already has, the settings are applied to that one.
    /// </summary>
    public T AddComponent<T>(Action<T> settings) where T : Component, new()
    {
        if (OnePerObject<T>.Is && Existing(typeof(T)) is T existing)
        {
            settings(existing);
            return existing;
        }

        ThrowIfDestroyed();
        var c = new T { SceneObject = this };
        settings(c);
        ComponentList.Add(c);
        World?.OnComponentAdded(c);
        return c;
    }

    private void ThrowIfDestroyed()
    {
        if (IsDestroyed) throw new InvalidOperationException($"\"{Name}\" has been destroyed.");
    }

    /// <summary>The first live component of type T (a class or an interface) on this object.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return [.. list];
    }

    /// <summary>On this object or the nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = true) where T : class
    {
        for (var o = this; o is not null; o = o._parent)
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            if (o.GetComponent<T>() is { } t) return t;
        }

        return null;
    }

    /// <summary>On this object or a descendant, depth first in child order; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsSearchActive) return null;
        if (GetComponent<T>() is { } t) return t;
        foreach (var child in ChildList)
            if (child.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return [.. list];

        static void Collect(SceneObject o, List<T> into, bool inactive)
        {
            if (!inactive && !o.IsSearchActive) return;
            foreach (var c in o.ComponentList)
                if (c is T t && !c.IsDestroyed) into.Add(t);
            foreach (var child in o.ChildList) Collect(child, into, inactive);
        }
    }

    /// <summary>Active for searches: in a world, active in the hierarchy; in a template, its own flag.</summary>
    private bool IsSearchActive => World is null ? _activeSelf : ActiveInHierarchy;

    /// <summary>This object and all its descendants, depth first.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in ChildList)
            foreach (var o in child.SelfAndDescendants())
                yield return o;
    }

    // ------------------------------------------------------------------ building

    /// <summary>Adds a new child object (to a template, or to a live object through its world).</summary>
    public SceneObject AddChild(string name)
    {
        if (World is { } w) return w.CreateObject(name, this);
        var child = new SceneObject(name);
        child.AttachInitialParent(this);
        return child;
    }
}
