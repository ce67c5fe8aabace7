namespace Engine.Core;

public sealed partial class World
{
    /// <summary>Every object of the world in scene order (depth first), active or not.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var root in _roots.ToArray())
            foreach (var o in root.SelfAndDescendants())
                yield return o;
    }

    /// <summary>The first component of type T on an active object (disabled components included).</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var o in AllObjects())
        {
            if (!o.ActiveInHierarchy) continue;
            if (o.GetComponent<T>() is { } t) return t;
        }

        return null;
    }

    /// <summary>All components of type T on active objects (disabled components included), in scene order.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var o in AllObjects())
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.ComponentList)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        }

        return list;
    }

    /// <summary>The first active object with the tag, or none.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in AllObjects())
            if (o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    /// <summary>The first active object with the name, or none.</summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var o in AllObjects())
            if (o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    /// <summary>True when <paramref name="a"/> comes before <paramref name="b"/> in a depth-first walk of the scene.</summary>
    internal bool ComesBefore(SceneObject a, SceneObject b)
    {
        if (a == b) return false;
        int depthA = Depth(a), depthB = Depth(b);
        while (depthA > depthB)
        {
            a = a.Parent!;
            depthA--;
            if (a == b) return false; // b is an ancestor of a
        }

        while (depthB > depthA)
        {
            b = b.Parent!;
            depthB--;
            if (a == b) return true; // a is an ancestor of b
        }

        while (a.Parent != b.Parent)
        {
            a = a.Parent!;
            b = b.Parent!;
        }

        var siblings = a.Parent is { } parent ? parent.ChildList : _roots;
        return siblings.IndexOf(a) < siblings.IndexOf(b);

        static int Depth(SceneObject o)
        {
            int d = 0;
            for (var p = o.Parent; p is not null; p = p.Parent) d++;
            return d;
        }
    }
}
