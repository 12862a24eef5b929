using System.Runtime.CompilerServices;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// A component of which one instance serves a whole runtime. <see cref="Instance"/> returns the
/// registered one; with none registered it searches the live objects for a component of type
/// <typeparamref name="T"/> and registers it, and with none there it logs an error naming the type
/// and returns null. A component that wakes while another is registered takes itself out: it is
/// disabled and never registered. The registration is kept per runtime, so several runtimes (tests,
/// tools) each have their own.
/// </summary>
public abstract class SingletonComponent<T> : Behaviour where T : SingletonComponent<T>
{
    private static readonly ConditionalWeakTable<GameRuntime, T> Registered = new();

    /// <summary>True for a component that woke while another instance was registered.</summary>
    public bool IsDuplicate { get; private set; }

#pragma warning disable CA1000 // the one instance is reached through the type, as its callers expect
    /// <summary>The runtime's instance of <typeparamref name="T"/>, or null (and an error line) when there is none.</summary>
    public static T? Instance(GameRuntime runtime)
    {
        var found = Lookup(runtime);
        if (found is null) runtime.Log.Error("SingletonComponent: no " + typeof(T).Name + " exists");
        return found;
    }

    /// <summary>True when the runtime has an instance of <typeparamref name="T"/> (asking logs nothing).</summary>
    public static bool Exists(GameRuntime runtime) => Lookup(runtime) is not null;
#pragma warning restore CA1000

    private static T? Lookup(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (Registered.TryGetValue(runtime, out var registered) && !registered.GameObject.IsDestroyed) return registered;
        Registered.Remove(runtime);
        foreach (var obj in runtime.Objects)
        {
            if (obj.IsDestroyed) continue;
            foreach (var component in obj.Components)
            {
                if (component is T found && !found.IsDuplicate)
                {
                    Registered.AddOrUpdate(runtime, found);
                    return found;
                }
            }
        }
        return null;
    }

    protected override void Awake()
    {
        if (Registered.TryGetValue(Runtime, out var registered) && !registered.GameObject.IsDestroyed && registered != this)
        {
            IsDuplicate = true;
            Enabled = false;
            return;
        }
        Registered.AddOrUpdate(Runtime, (T)this);
    }

    protected override void OnDestroy()
    {
        if (Registered.TryGetValue(Runtime, out var registered) && registered == this) Registered.Remove(Runtime);
    }
}
