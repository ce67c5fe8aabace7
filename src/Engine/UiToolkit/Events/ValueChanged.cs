namespace Engine.UiToolkit.Events;

/// <summary>An input field's value really changed (setting the value it holds raises nothing).</summary>
public sealed class ValueChanged<T> : UiEvent
{
    public T Previous { get; internal init; } = default!;

    public T Value { get; internal init; } = default!;
}
