using System.Numerics;

namespace Engine.Core;

public sealed partial class World
{
    /// <summary>A new, active object at the root (or under <paramref name="parent"/>), at the origin.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name) { Sequence = _nextSequence++ };
        if (parent is not null)
        {
            if (parent.World != this) throw new InvalidOperationException($"\"{parent.Name}\" is not in this world.");
            o.AttachInitialParent(parent);
        }
        else
        {
            _roots.Add(o);
        }

        if (_deferDepth > 0)
        {
            o.IsPendingActivation = true;
            _pendingActivation.Add(o);
        }
        else
        {
            RefreshActivation(o);
        }

        return o;
    }

    /// <summary>A copy of <paramref name="original"/> (a template or a live object) with its own pose.</summary>
    public SceneObject CreateCopy(SceneObject original) =>
        CopyInto(original, null, p => p.SetPositionAndRotation(original.Position, original.Rotation));

    /// <summary>A copy at <paramref name="position"/>, unrotated.</summary>
    public SceneObject CreateCopy(SceneObject original, Vector3 position) =>
        CopyInto(original, null, p => p.SetPositionAndRotation(position, Quaternion.Identity));

    public SceneObject CreateCopy(SceneObject original, Vector3 position, Quaternion rotation) =>
        CopyInto(original, null, p => p.SetPositionAndRotation(position, rotation));

    /// <summary>A copy placed under <paramref name="parent"/>, keeping the original's local pose.</summary>
    public SceneObject CreateCopy(SceneObject original, SceneObject parent) => CopyInto(original, parent, null);

    /// <summary>A copy under <paramref name="parent"/> at a world pose.</summary>
    public SceneObject CreateCopy(SceneObject original, Vector3 position, Quaternion rotation, SceneObject? parent) =>
        CopyInto(original, parent, p => p.SetPositionAndRotation(position, rotation));

    /// <summary>A copy of a component's object; returns the copy's matching component.</summary>
    public T CreateCopy<T>(T original, Vector3 position, Quaternion rotation) where T : Component
    {
        var copy = CreateCopy(original.SceneObject, position, rotation);
        int index = original.SceneObject.ComponentList.IndexOf(original);
        return (T)copy.ComponentList[index];
    }

    private SceneObject CopyInto(SceneObject original, SceneObject? parent, Action<SceneObject>? pose)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new InvalidOperationException($"\"{original.Name}\" has been destroyed and cannot be copied.");
        using var scope = Enter();
        SceneObject copy;
        using (DeferActivation())
        {
            copy = HierarchyCopier.Copy(this, original, parent);
            pose?.Invoke(copy);
        }

        return copy;
    }
}
