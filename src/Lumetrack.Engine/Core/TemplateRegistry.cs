namespace Lumetrack.Engine;

/// <summary>Object templates: named builders that make a ready object (a prefab).</summary>
public sealed class TemplateRegistry
{
    private readonly GameRuntime _runtime;
    private readonly Dictionary<string, Func<GameRuntime, GameObject>> _builders = new(StringComparer.Ordinal);

    internal TemplateRegistry(GameRuntime runtime) => _runtime = runtime;

    public void Register(string name, Func<GameRuntime, GameObject> builder) => _builders[name] = builder;

    public bool Has(string name) => _builders.ContainsKey(name);

    /// <summary>Builds a new object from the template <paramref name="name"/>.</summary>
    public GameObject Instantiate(string name)
    {
        if (!_builders.TryGetValue(name, out var builder))
            throw new KeyNotFoundException("No object template named " + name);
        return builder(_runtime);
    }
}
