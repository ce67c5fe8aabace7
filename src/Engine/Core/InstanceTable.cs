namespace Engine.Core;

/// <summary>
/// The single instances of one world: the object a class publishes as the one of its kind (a wallet, a sound
/// manager). Each world keeps its own table, so two worlds in one process never see each other's instances. A class
/// with a static <c>Instance</c> reads it through <see cref="OfCurrent{T}"/>.
/// </summary>
public sealed class InstanceTable
{
    private readonly Dictionary<Type, object> _published = [];

    /// <summary>Publishes <paramref name="instance"/> as the one of type <typeparamref name="T"/>; the last one wins.</summary>
    public void Publish<T>(T instance) where T : class
    {
        ArgumentNullException.ThrowIfNull(instance);
        _published[typeof(T)] = instance;
    }

    /// <summary>
    /// The one of type <typeparamref name="T"/> published in this world, or none: none also once it no longer
    /// passes the liveness test (a destroyed component), so a new one may take its place.
    /// </summary>
    public T? Get<T>() where T : class =>
        _published.TryGetValue(typeof(T), out var o) && Liveness.Exists(o) ? (T)o : null;

    /// <summary>The one of type <typeparamref name="T"/> in the world running on this thread; none outside a world.</summary>
    public static T? OfCurrent<T>() where T : class => World.Current?.Instances.Get<T>();
}
