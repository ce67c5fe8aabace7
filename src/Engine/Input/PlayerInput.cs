using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using Engine.Core;

namespace Engine.Input;

/// <summary>
/// The action-based player input: named actions bound to keys, the mouse and on-screen controls, grouped in control
/// schemes. At the start of each frame it reads its actions and, when a value changes, sends the action's message to
/// the components of its object: a public method named "On" + the action's name taking an <see cref="ActionValue"/>
/// (for the action "Move", <c>OnMove(ActionValue)</c>).
/// </summary>
public sealed class PlayerInput : Component
{
    private static readonly Dictionary<(Type, string), Action<Component, ActionValue>?> Receivers = [];

    public List<InputAction> Actions = [];

    /// <summary>The scheme in use until another scheme's binding is actuated.</summary>
    public string DefaultControlScheme = InputBinding.KeyboardMouse;

    private readonly Dictionary<string, Vector2> _reported = [];

    /// <summary>The control scheme of the binding that was actuated last.</summary>
    public string CurrentControlScheme { get; private set; } = "";

    internal InputAction? FindAction(string name) => Actions.Find(a => a.Name == name);

    protected internal override void OnEnabled()
    {
        if (CurrentControlScheme.Length == 0) CurrentControlScheme = DefaultControlScheme;
        PlayerInputSystem.Of(World).Add(this);
    }

    protected internal override void OnDisabled() => PlayerInputSystem.Of(World).Remove(this);

    internal void Evaluate()
    {
        var input = World.Input;
        foreach (var action in Actions)
        {
            var value = Vector2.Zero;
            var bindings = action.Bindings;
            for (int i = 0; i < bindings.Count; i++) // by index: an interface's enumerator would be allocated every frame
            {
                var binding = bindings[i];
                var v = binding.Read(input);
                if (v.LengthSquared() <= value.LengthSquared()) continue;
                value = v;
                CurrentControlScheme = binding.Scheme;
            }

            if (action.Kind == ActionKind.Button) value = value.LengthSquared() > 0.25f ? Vector2.UnitX : Vector2.Zero;
            action.Value = value;
            _reported.TryGetValue(action.Name, out var last);
            bool send = action.Kind == ActionKind.PassThrough ? value != Vector2.Zero || last != Vector2.Zero : value != last;
            _reported[action.Name] = value;
            if (send) Send(action.Name, new ActionValue(value));
        }
    }

    private void Send(string action, ActionValue value)
    {
        var components = SceneObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || ReceiverOf(c.GetType(), action) is not { } receive) continue;
            try
            {
                receive(c, value);
            }
            catch (Exception e)
            {
                World.ReportFailure(c, e);
            }
        }
    }

    private static Action<Component, ActionValue>? ReceiverOf(Type type, string action)
    {
        lock (Receivers)
        {
            if (Receivers.TryGetValue((type, action), out var receiver)) return receiver;
            var method = type.GetMethod("On" + action, BindingFlags.Instance | BindingFlags.Public, [typeof(ActionValue)]);
            if (method is not null)
            {
                var target = Expression.Parameter(typeof(Component));
                var value = Expression.Parameter(typeof(ActionValue));
                receiver = Expression.Lambda<Action<Component, ActionValue>>(
                    Expression.Call(Expression.Convert(target, type), method, value), target, value).Compile();
            }

            Receivers[(type, action)] = receiver;
            return receiver;
        }
    }

    /// <summary>The first-person actions: Move (WASD, arrows, a "Move" stick), Look (pointer), Jump, Sprint.</summary>
    public static List<InputAction> FirstPersonActions(float lookPerPixel = 0.1f) =>
    [
        new("Move", ActionKind.Value,
            InputBinding.Keys2D(Key.W, Key.S, Key.A, Key.D),
            InputBinding.Keys2D(Key.Up, Key.Down, Key.Left, Key.Right),
            InputBinding.OnScreen("Move")),
        new("Look", ActionKind.PassThrough, InputBinding.PointerDelta(new Vector2(lookPerPixel, -lookPerPixel))),
        new("Jump", ActionKind.Button, InputBinding.Key(Key.Space), InputBinding.OnScreen("Jump")),
        new("Sprint", ActionKind.Button, InputBinding.Key(Key.LeftShift), InputBinding.OnScreen("Sprint")),
    ];
}

/// <summary>Reads every enabled player input at the start of the frame, before any component runs.</summary>
internal sealed class PlayerInputSystem : WorldSystem
{
    private readonly List<PlayerInput> _inputs = [];

    /// <summary>The world's own, installed with the built-in systems when the world was made.</summary>
    public static PlayerInputSystem Of(World world) => world.GetSystem<PlayerInputSystem>()!;

    public void Add(PlayerInput input) => _inputs.Add(input);

    public void Remove(PlayerInput input) => _inputs.Remove(input);

    public override FramePhase Phase => FramePhase.Input;

    public override void Run()
    {
        for (int i = 0; i < _inputs.Count; i++) _inputs[i].Evaluate();
    }
}
