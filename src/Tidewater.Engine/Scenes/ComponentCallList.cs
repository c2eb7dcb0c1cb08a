namespace Tidewater.Engine;

/// <summary>
/// The components that take one per-frame call, in the order they were enabled. A component leaves
/// by being disabled or destroyed; its slot is skipped at once and dropped at the end of the frame,
/// so a call pass never shifts the list it walks.
/// </summary>
internal sealed class ComponentCallList(FrameCalls call)
{
    private readonly List<Component> _items = [];
    private bool _hasLeavers;

    public int Count => _items.Count;

    public Component this[int index] => _items[index];

    public void Join(Component c)
    {
        if (c.IsListed(call)) return;
        c.SetListed(call, true);
        _items.Add(c);
    }

    public void NoteLeaver() => _hasLeavers = true;

    /// <summary>Drops the components that are no longer running; call outside the call passes.</summary>
    public void Compact()
    {
        if (!_hasLeavers) return;
        _hasLeavers = false;
        var kept = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var c = _items[i];
            if (c.IsRunning) _items[kept++] = c;
            else c.SetListed(call, false);
        }
        _items.RemoveRange(kept, _items.Count - kept);
    }
}
