using Tidewater.Engine;

namespace Tidewater.Foundation;

/// <summary>
/// Recycles short-lived scene objects by pool name (the template's name). Lives for the whole
/// run; objects destroyed with their scene are skipped, never handed out again.
/// </summary>
public sealed class ObjectPool
{
    private static ObjectPool? _instance;
    private readonly HashSet<Node> _members = [];

    public static ObjectPool Instance => _instance ??= new ObjectPool();

    /// <summary>Every object made for each pool, active or not.</summary>
    public readonly Dictionary<string, List<Node>> poolsDict = [];

    /// <summary>Pool names in order of first use.</summary>
    public readonly List<string> names = [];

    public Node Spawn(Template template, string name, Node? parent)
    {
        var node = Take(template, name);
        node.SetParent(parent, keepWorld: true);
        return node;
    }

    /// <summary>Spawns from the template registered under the resource path <paramref name="name"/>, placed at <paramref name="pos"/>.</summary>
    public Node Spawn(string name, Node pos, Node? parent)
    {
        var template = Resources.LoadTemplate(name)
            ?? throw new InvalidOperationException($"No template is registered as \"{name}\".");
        return Spawn(template, name, parent, pos);
    }

    public Node Spawn(Template template, string name, Node? parent, Node pos)
    {
        var node = Take(template, name);
        node.Position = pos.Position;
        node.SetParent(parent, keepWorld: true);
        return node;
    }

    public void Unspawn(Node go)
    {
        if (_members.Contains(go) && go.ActiveSelf && !go.IsDestroyed) go.SetActive(false);
    }

    public void ClearPool(string name)
    {
        if (!poolsDict.Remove(name, out var list)) return;
        foreach (var node in list)
        {
            _members.Remove(node);
            if (!node.IsDestroyed) node.Destroy();
        }
    }

    /// <summary>Forgets every pooled object that has been destroyed (with the scene it belonged to), so none is held any longer.</summary>
    public void ForgetDestroyed()
    {
        foreach (var list in poolsDict.Values) DropDestroyed(list);
    }

    public void Clear()
    {
        foreach (var name in names.ToArray()) ClearPool(name);
        names.Clear();
    }

    private void DropDestroyed(List<Node> list)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (!list[i].IsDestroyed && !list[i].IsDestroyPending) continue;
            _members.Remove(list[i]);
            list.RemoveAt(i);
        }
    }

    private Node Take(Template template, string name)
    {
        if (!poolsDict.TryGetValue(name, out var list))
        {
            names.Add(name);
            poolsDict[name] = list = [];
        }
        DropDestroyed(list);
        Node? idle = null;
        foreach (var node in list)
            if (!node.ActiveSelf) idle = node;
        if (idle != null)
        {
            idle.SetActive(true);
            return idle;
        }
        var fresh = template.Instantiate();
        list.Add(fresh);
        _members.Add(fresh);
        return fresh;
    }
}
