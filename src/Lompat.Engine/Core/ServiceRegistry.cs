namespace Lompat.Engine;

/// <summary>
/// Program-wide services a game hands to its scripts (the simulated ad network, the games service),
/// one per type, reached through the runtime rather than static fields.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} service is installed");
}
