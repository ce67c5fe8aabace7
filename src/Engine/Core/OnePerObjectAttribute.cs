namespace Engine.Core;

/// <summary>
/// Marks a component type that an object has at most once: adding another to an object that has one returns the
/// one it has (with the given settings applied to it) instead of making a second one that nothing reads.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
internal sealed class OnePerObjectAttribute : Attribute
{
    internal static bool On(Type type) => type.IsDefined(typeof(OnePerObjectAttribute), inherit: true);
}

/// <summary>Whether <typeparamref name="T"/> is one per object, looked up once per type.</summary>
internal static class OnePerObject<T> where T : Component
{
    public static readonly bool Is = OnePerObjectAttribute.On(typeof(T));
}
