using BlushParade.Engine.Core;

namespace BlushParade.Engine.Services;

/// <summary>Named built-in assets the game looks up at run time.</summary>
public sealed class Resources : WorldSystem
{
    private readonly Dictionary<string, object> _items = new(StringComparer.Ordinal);

    public void Register(string name, object item) => _items[name] = item;

    /// <summary>The asset of that name and type, or null when there is none.</summary>
    public T? Load<T>(string name) where T : class => _items.TryGetValue(name, out var item) ? item as T : null;
}
