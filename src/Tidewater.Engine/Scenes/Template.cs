namespace Tidewater.Engine;

/// <summary>A named recipe for a node tree; every <see cref="Instantiate"/> builds a fresh copy.</summary>
public sealed class Template(string name, Func<Node> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a copy in the scene being built or shown, named after the template.</summary>
    public Node Instantiate()
    {
        var node = build();
        node.Name = Name;
        return node;
    }

    public override string ToString() => Name;
}
