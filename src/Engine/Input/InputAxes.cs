using Engine.Core;
namespace Engine.Input;

/// <summary>
/// Named input axes. Key axes move towards their target (-1, 0 or 1) at <see cref="Sensitivity"/> units per second
/// and fall back at <see cref="Gravity"/>, snapping through zero when the direction reverses. Mouse axes are this
/// frame's pointer movement times a per-axis factor.
/// </summary>
public sealed class InputAxes
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";

    private float _horizontal, _vertical, _horizontalRaw, _verticalRaw, _mouseX, _mouseY;

    internal float Sensitivity { get; set; } = 3f;

    public float Gravity { get; set; } = 3f;

    /// <summary>Factor from pointer pixels to "Mouse X".</summary>
    internal float MouseXFactor { get; set; } = 0.1f;

    /// <summary>Factor from pointer pixels (y up) to "Mouse Y".</summary>
    internal float MouseYFactor { get; set; } = 0.1f;

    /// <summary>The value of an axis; unknown names read 0.</summary>
    public float Get(string name) => name switch
    {
        Horizontal => _horizontal,
        Vertical => _vertical,
        MouseX => _mouseX,
        MouseY => _mouseY,
        _ => 0f,
    };

    internal float GetRaw(string name) => name switch
    {
        Horizontal => _horizontalRaw,
        Vertical => _verticalRaw,
        MouseX => _mouseX,
        MouseY => _mouseY,
        _ => 0f,
    };

    internal void Update(InputState input, float dt)
    {
        _horizontalRaw = Direction(input, Key.D, Key.Right, Key.A, Key.Left);
        _verticalRaw = Direction(input, Key.W, Key.Up, Key.S, Key.Down);
        _horizontal = Smooth(_horizontal, _horizontalRaw, dt);
        _vertical = Smooth(_vertical, _verticalRaw, dt);
        _mouseX = input.MouseDelta.X * MouseXFactor;
        _mouseY = input.MouseDelta.Y * MouseYFactor;
    }

    private static float Direction(InputState input, Key positive, Key positiveAlt, Key negative, Key negativeAlt)
    {
        float v = 0;
        if (input.GetKey(positive) || input.GetKey(positiveAlt)) v += 1;
        if (input.GetKey(negative) || input.GetKey(negativeAlt)) v -= 1;
        return v;
    }

    private float Smooth(float current, float target, float dt)
    {
        if (target != 0 && MathF.Sign(target) != MathF.Sign(current) && current != 0) current = 0;
        float rate = target == 0 ? Gravity : Sensitivity;
        return MathX.MoveTowards(current, target, rate * dt);
    }
}
