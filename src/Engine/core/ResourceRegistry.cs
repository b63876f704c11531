namespace Vuviruzuduru.Engine;

/// <summary>Assets that code loads by name, such as animation controllers.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> items = new(StringComparer.Ordinal);

    public void Register(string name, object item) => items[name] = item;

    public T? Load<T>(string name)
        where T : class => items.TryGetValue(name, out var o) ? o as T : null;

    public int Count => items.Count;
}
