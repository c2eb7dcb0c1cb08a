namespace Tidewater.Engine;

/// <summary>A named set of root nodes. A scene that is not loaded holds nodes without running them.</summary>
public sealed class Scene
{
    private readonly List<Node> _roots = [];

    internal Scene(string name, GameHost host)
    {
        Name = name;
        Host = host;
    }

    public string Name { get; }

    /// <summary>The host whose scene manager made this scene.</summary>
    public GameHost Host { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<Node> Roots => _roots;

    /// <summary>Finds a node by a path whose first part names a root ("Canvas/Title").</summary>
    public Node? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.Name != rootName || root.IsDestroyed) continue;
            if (slash < 0) return root;
            var found = root.Find(path[(slash + 1)..]);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T in the scene's active nodes (or all nodes).</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var c = root.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    internal void AddRoot(Node node)
    {
        _roots.Add(node);
        node.SetSceneRecursive(this);
    }

    internal void RemoveRoot(Node node) => _roots.Remove(node);

    internal int RootIndexOf(Node node) => _roots.IndexOf(node);

    internal void MoveRoot(Node node, int index)
    {
        _roots.Remove(node);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), node);
    }

    internal void Activate()
    {
        IsLoaded = true;
        foreach (var root in _roots.ToArray()) root.RefreshSubtree();
    }

    internal void DestroyAll()
    {
        IsLoaded = false;
        while (_roots.Count > 0)
            foreach (var root in _roots.ToArray())
            {
                if (root.IsDestroyed) _roots.Remove(root);
                else root.DestroyNow();
            }
    }

    public override string ToString() => Name;
}
