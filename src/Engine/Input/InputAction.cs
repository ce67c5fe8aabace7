using System.Numerics;

namespace Engine.Input;

/// <summary>A named action with its bindings; its value is that of the strongest binding this frame.</summary>
public sealed class InputAction(string name, ActionKind kind, params InputBinding[] bindings)
{
    public string Name { get; } = name;

    public ActionKind Kind { get; } = kind;

    public IReadOnlyList<InputBinding> Bindings { get; } = bindings;

    public Vector2 Value { get; internal set; }

    public bool IsPressed => Value.LengthSquared() > 0.25f;
}
