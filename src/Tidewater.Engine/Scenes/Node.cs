/*
 * Places objects in a scene tree and drives the life cycle of the components attached to them.
 * Changes of activity, parent or scene state lead through RefreshSubtree to RefreshComponentState,
 * which compares what a component should be with what it has been told, then runs the missing
 * callbacks and informs the host. Destruction requested during a frame is only marked and queued;
 * the host later calls DestroyNow or FinishComponent, while outside a frame it happens at once.
 * World matrices are cached per node and rebuilt on reading after a transform or parent change has
 * marked them dirty.
 */
using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// An object of the scene tree: a name, a transform relative to its parent, a layer, an active
/// flag, ordered children and components.
/// </summary>
public sealed class Node
{
    private readonly List<Node> _children = [];
    private readonly List<Component> _components = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// While this is true, _localToWorld is stale and must be read through LocalToWorld, which
    /// rebuilds it.
    /// </summary>
    private bool _worldDirty = true;
    private bool _activeSelf = true;
    /// <summary>
    /// Held by each node of a tree rather than looked up at the root, so SetSceneRecursive has to
    /// carry a change down the subtree.
    /// </summary>
    private Scene? _scene;

    /// <summary>Creates a root node in the scene that is currently being built or shown (if any).</summary>
    public Node(string name = "Node")
    {
        Name = name;
        var scene = GameHost.Current?.Scenes.SceneForNewNodes;
        scene?.AddRoot(this);
    }

    public Node(string name, Node? parent) : this(name, parent, Vector3.Zero) { }

    public Node(string name, Node? parent, Vector3 localPosition)
    {
        Name = name;
        _localPosition = localPosition;
        // AttachChild and AddRoot both set _scene. Without a parent, a current host or a scene for
        // new nodes, the node stays outside any scene and its components are not awoken.
        if (parent != null) parent.AttachChild(this, parent._children.Count);
        else GameHost.Current?.Scenes.SceneForNewNodes?.AddRoot(this);
    }

    public string Name { get; set; }
    public Node? Parent { get; private set; }
    public Scene? Scene => _scene;

    /// <summary>The host running the node's scene (null for a node outside any scene).</summary>
    public GameHost? Host => _scene?.Host;
    public IReadOnlyList<Node> Children => _children;
    public int ChildCount => _children.Count;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Physics / camera layer, 0 to 31.</summary>
    public int Layer { get; set; }

    /// <summary>Free slot for code that wants to tag a node with an object of its own.</summary>
    public object? Tag { get; set; }

    public bool IsDestroyed { get; private set; }
    public bool IsDestroyPending { get; internal set; }

    internal bool IsLoaded => _scene is { IsLoaded: true };

    // ---- activity -------------------------------------------------------------------------

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Walks up to the root on each read, so an active node under an inactive parent gives false
    /// while its ActiveSelf stays true.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var n = this; n != null; n = n.Parent)
                if (!n._activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshSubtree();
    }

    internal void RefreshSubtree()
    {
        // Both loops walk copies because Awake, OnEnable and OnDisable may add or remove
        // components and children, which would break enumeration of the live lists. A node's own
        // components are handled before its children's.
        foreach (var c in _components.ToArray()) RefreshComponentState(c);
        foreach (var child in _children.ToArray()) child.RefreshSubtree();
    }

    /// <summary>
    /// Brings one component in line with its node and can be called repeatedly: awoken and
    /// enabledCalled record what has already run, so an unchanged state triggers nothing. Awake
    /// needs a loaded scene and an active node but not Enabled, so a disabled component is awoken
    /// without OnEnable.
    /// </summary>
    internal void RefreshComponentState(Component c)
    {
        if (c.destroyed || c.destroyPending || c.Node != this) return;
        var host = _scene?.Host;
        bool live = IsLoaded && ActiveInHierarchy;
        if (live && !c.awoken)
        {
            // Set before the call, so an Awake that toggles the node and re-enters this method
            // does not run Awake twice.
            c.awoken = true;
            c.Awake();
            // Awake may also have destroyed the component, which must then not be enabled.
            if (c.destroyed || c.destroyPending || c.Node != this) return;
            live = IsLoaded && ActiveInHierarchy; // Awake may have hidden the node
        }
        bool wantEnabled = live && c.Enabled;
        if (wantEnabled && !c.enabledCalled)
        {
            c.enabledCalled = true;
            // The host is told before OnEnable runs. If OnEnable disables the component again, the
            // nested ComponentDisabled call then follows its matching ComponentEnabled.
            host?.ComponentEnabled(c);
            c.OnEnable();
        }
        else if (!wantEnabled && c.enabledCalled)
        {
            c.enabledCalled = false;
            host?.ComponentDisabled(c);
            c.OnDisable();
        }
    }

    // ---- components -----------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Node != null) throw new InvalidOperationException("The component already belongs to a node.");
        // Must precede the refresh, which ignores a component whose Node is not this one. On a
        // live node Awake and OnEnable have run before AddComponent returns, so values they need
        // must be set on the instance beforehand.
        component.Node = this;
        _components.Add(component);
        RefreshComponentState(component);
        return component;
    }

    /// <summary>
    /// Returns the first match in the order of adding; T may be an interface. Components awaiting
    /// destruction are still found until FinishComponent marks them destroyed.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The null-forgiving mark only quiets the compiler: on a false result the out value is
        // null.
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Tests the ancestors too, so a search started under an inactive parent finds nothing
        // unless includeInactive is set. The search goes depth first, the node itself before its
        // children.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            if (!includeInactive && !child._activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    private void CollectComponents<T>(List<T> list, bool includeInactive) where T : class
    {
        // Tests the node's own flag only, on the way down; inactive ancestors above the starting
        // node do not stop the collection.
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components)
            if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in _children) child.CollectComponents(list, includeInactive);
    }

    /// <summary>
    /// Starts with the node itself and goes up to the root, whether or not the nodes are active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n.Parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void DestroyComponent(Component c)
    {
        if (c.destroyed || c.destroyPending) return;
        var host = _scene?.Host ?? GameHost.Current;
        // A component that was never awoken has no OnDisable or OnDestroy due and is in no call
        // list, so it can go at once even during a frame.
        if (host == null || !host.InFrame || !c.awoken)
        {
            FinishComponent(c);
            return;
        }
        c.destroyPending = true;
        host.EnqueueDestroy(c);
    }

    internal void FinishComponent(Component c)
    {
        // A component can be queued itself and also sit on a node destroyed in the same round;
        // whichever comes second stops here.
        if (c.destroyed) return;
        c.destroyPending = false;
        var host = _scene?.Host ?? GameHost.Current;
        if (c.enabledCalled)
        {
            c.enabledCalled = false;
            host?.ComponentDisabled(c);
            c.OnDisable();
        }
        // Set between the two callbacks: lookups still find the component during OnDisable but no
        // longer during OnDestroy, and destroying it again from OnDestroy does nothing.
        c.destroyed = true;
        host?.Routines.StopOwnedBy(c);
        if (c.awoken) c.OnDestroy();
        _components.Remove(c);
    }

    // ---- hierarchy ------------------------------------------------------------------------

    public Node GetChild(int index) => _children[index];

    public int SiblingIndex
    {
        get => Parent != null ? Parent._children.IndexOf(this) : _scene?.RootIndexOf(this) ?? 0;
        set
        {
            if (Parent == null) { _scene?.MoveRoot(this, value); return; }
            var list = Parent._children;
            list.Remove(this);
            // Clamped after the removal, when the list is one shorter. With three children,
            // int.MaxValue becomes 2, the last place.
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Finds a descendant by a "/"-separated path of child names.</summary>
    public Node? Find(string path)
    {
        // Takes the first child of each name and does not backtrack: with two children "A" of
        // which only the second holds "B", "A/B" gives null. Empty parts are dropped, so an empty
        // path returns the node itself.
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Node? next = null;
            foreach (var child in node._children)
                if (child.Name == part && !child.IsDestroyed) { next = child; break; }
            if (next == null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>Finds a descendant by a path, failing loudly when a layout is missing a named part.</summary>
    public Node FindRequired(string path) =>
        Find(path) ?? throw new InvalidOperationException($"\"{Name}\" has no child \"{path}\".");

    public bool IsChildOf(Node ancestor)
    {
        for (var n = Parent; n != null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }

    /// <summary>Moves the node under <paramref name="parent"/> (or to the scene's roots), keeping its world placement when asked.</summary>
    public void SetParent(Node? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        // A cycle would make the walks along Parent, such as ActiveInHierarchy, run forever.
        if (parent == this || (parent != null && parent.IsChildOf(this)))
            throw new InvalidOperationException("A node cannot become a child of itself or of its own descendant.");
        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        // Read before Detach, because these values are computed through the old parent.
        if (keepWorld) { worldPos = Position; worldRot = Rotation; worldScale = LossyScale; }

        Detach();
        if (parent != null) parent.AttachChild(this, parent._children.Count);
        else (_scene ?? GameHost.Current?.Scenes.SceneForNewNodes)?.AddRoot(this);

        if (keepWorld)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            // Divides by the new parent's scale on each axis: world scale 2 under a parent of
            // scale 4 becomes local scale 0.5.
            LocalScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        MarkWorldDirty();
        // The new place may be inactive or in a scene that is not loaded, so components may have
        // to be awoken, enabled or disabled.
        RefreshSubtree();
    }

    /// <summary>
    /// A parent scale of practically zero has no usable quotient; the world value is kept instead
    /// of becoming infinite or NaN.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>
    /// Expects a child that is already detached, and checks neither for cycles nor refreshes
    /// components; SetParent does both around this call.
    /// </summary>
    private void AttachChild(Node child, int index)
    {
        child.Parent = this;
        _children.Insert(index, child);
        child.SetSceneRecursive(_scene);
        child.MarkWorldDirty();
    }

    private void Detach()
    {
        if (Parent != null) { Parent._children.Remove(this); Parent = null; }
        else _scene?.RemoveRoot(this);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        _scene = scene;
        foreach (var child in _children) child.SetSceneRecursive(scene);
    }

    /// <summary>Marks the node and its subtree for destruction at the end of the frame.</summary>
    public static void Destroy(Node node) => node.Destroy();

    public void Destroy()
    {
        if (IsDestroyed || IsDestroyPending) return;
        var host = GameHost.Current;
        // Marks the whole subtree first, so a later Destroy on a descendant in the same frame
        // returns early instead of queueing it again.
        MarkPending(this);
        if (host == null || !host.InFrame) DestroyNow();
        else host.EnqueueDestroy(this);
    }

    private static void MarkPending(Node n)
    {
        n.IsDestroyPending = true;
        foreach (var child in n._children) MarkPending(child);
    }

    /// <summary>Runs the destruction callbacks of the subtree and removes it from the tree.</summary>
    internal void DestroyNow()
    {
        // If a child was destroyed before its parent in one frame, both are queued; the child is
        // then finished and out of the tree when the parent's turn comes.
        if (IsDestroyed) return;
        Detach();
        FinishSubtree();
    }

    private void FinishSubtree()
    {
        foreach (var c in _components.ToArray()) FinishComponent(c);
        foreach (var child in _children.ToArray()) child.FinishSubtree();
        IsDestroyed = true;
        IsDestroyPending = false;
        _children.Clear();
        // Cleared last, because FinishComponent finds the host through the scene.
        _scene = null;
    }

    // ---- transform ------------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkWorldDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; MarkWorldDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkWorldDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>Scale, then rotation, then translation, written out: rows of the rotation scaled by the scale.</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            // Scaling row 1 by X and so on applies the scale before the rotation: the point (1, 0,
            // 0) with X scale 2 becomes (2, 0, 0), and is then turned and moved.
            var m = Matrix4x4.CreateFromQuaternion(_localRotation);
            m.M11 *= _localScale.X; m.M12 *= _localScale.X; m.M13 *= _localScale.X;
            m.M21 *= _localScale.Y; m.M22 *= _localScale.Y; m.M23 *= _localScale.Y;
            m.M31 *= _localScale.Z; m.M32 *= _localScale.Z; m.M33 *= _localScale.Z;
            m.Translation = _localPosition;
            return m;
        }
    }

    /// <summary>Local-to-world matrix (row-vector convention: world = local × matrix).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                // Reading the parent's matrix cleans the ancestors first, which keeps the rule
                // MarkWorldDirty relies on: a clean node has no dirty ancestor. Local position (1,
                // 0, 0) under an unrotated root at (5, 0, 0) with scale 2 lands at (7, 0, 0).
                _localToWorld = Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;
                _worldDirty = false;
            }
            return _localToWorld;
        }
    }

    /// <summary>
    /// A matrix without an inverse, as with a zero scale on one axis, gives the identity.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => Parent == null ? _localPosition : LocalToWorld.Translation;
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        // The right-hand rotation applies first, so the local turn comes before the parent's; the
        // setter undoes the parent's turn from the left. Built from quaternions rather than the
        // matrix, it is unaffected by scale.
        get => Parent == null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>
    /// A plain product per axis that ignores rotation, so it is not exact for a turned child under
    /// an unevenly scaled parent.
    /// </summary>
    public Vector3 LossyScale => Parent == null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    /// <summary>
    /// Applies rotation only: unlike TransformPoint, position and scale play no part, so the length
    /// is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void LookAt(Vector3 worldTarget)
    {
        var dir = worldTarget - Position;
        // A target within about 1e-6 units gives no usable direction, and the rotation is left as
        // it was.
        if (dir.LengthSquared() > 1e-12f) Rotation = MathUtil.LookRotation(dir);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    // A dirty node's subtree is always dirty too, so the walk can stop there.
    private void MarkWorldDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        foreach (var child in _children) child.MarkWorldDirty();
    }

    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var child in _children) child.SetLayerRecursively(layer);
    }

    public override string ToString() => Name;
}
