namespace Easel.Core;

/// <summary>
/// One of the registry's lists, in creation order. A component taken out stays in place, marked as no longer
/// registered, until such components make up half the list; then one pass drops them all. Destroying thousands
/// of components thus costs a pass per halving instead of a search per component, and the order never changes.
/// Readers skip what is no longer registered (it no longer exists either).
/// </summary>
internal sealed class RegisteredComponents
{
    private int _removed;

    public List<Component> Items { get; } = new();

    public void Add(Component c) => Items.Add(c);

    /// <summary>Counts a component of this list that has just been unregistered.</summary>
    public void Removed()
    {
        if (++_removed * 2 <= Items.Count)
            return;
        Items.RemoveAll(c => !c.IsRegistered);
        _removed = 0;
    }
}
