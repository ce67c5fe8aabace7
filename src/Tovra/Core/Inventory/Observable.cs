namespace Tovra.Core;

/// <summary>Something that can be brought back to its start state.</summary>
public interface ICanReset
{
    void Reset();
}

/// <summary>
/// A value with change notification. Every <see cref="SetValue"/> notifies, also with an equal value, except that
/// setting null over null does nothing. A notification reaches the handlers subscribed when it began, in order, all
/// with the same value; a nested <see cref="SetValue"/> from a handler runs its own notification first.
/// </summary>
public class Observable<T>
{
    public readonly T initialValue;

    /// <summary>Starts with a handler that does nothing, so a notification never finds the list empty.</summary>
    public event Action<T> OnChange = delegate { };

    public Observable(T initialValue)
    {
        this.initialValue = initialValue;
        Value = initialValue;
    }

    public T Value { get; private set; }

    public void Notify() => OnChange(Value);

    public void SetValue(T value)
    {
        // Only references can be null over null; a value type notifies on every call.
        if (!typeof(T).IsValueType && value is null && Value is null) return;
        Value = value;
        OnChange(value);
    }

    public void Reset() => SetValue(initialValue);
}

public static class ObservableExt
{
    public static void Toggle(this Observable<bool> obs) => obs.SetValue(!obs.Value);
}
