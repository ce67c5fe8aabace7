using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Player;

/// <summary>
/// Raises step, jump and landing events from the player's capsule; scene data connects the sounds. Steps follow the
/// sine of the game clock at <see cref="frequency"/>: at most one step per period, only while the player moves on
/// the ground. Leaving the ground (a jump, or walking off an edge) raises the jump event, and the landing after it
/// the landing event. At start it also gives the camera on its object its per-layer draw distances.
/// </summary>
public class FootstepSystem : Component
{
    private static readonly (string Layer, float Distance)[] DrawDistances = [("Terrain", 100f), ("Enemy", 80f), ("Default", 60f)];

    public float frequency = 10.0f;
    public SceneEvent onFootStep = new();
    public SceneEvent onJump = new();
    public SceneEvent onLand = new();
    public CapsuleController? characterController;
    [NotCopied] public float Sin;
    private bool isTriggered;
    private bool wasGrounded;
    private bool hasJumped;

    protected override void OnStarted()
    {
        wasGrounded = characterController?.IsGrounded ?? false;
        var camera = GetComponent<Camera>();
        if (camera is null) return;
        var distances = new float[LayerTable.Count];
        foreach (var (name, distance) in DrawDistances)
        {
            int layer = World.Layers.NameToLayer(name);
            if (layer >= 0) distances[layer] = distance;
        }

        camera.LayerCullDistances = distances;
        camera.LayerCullSpherical = true;
    }

    protected override void OnFrame()
    {
        if (characterController is null) return;
        bool grounded = characterController.IsGrounded;
        var v = characterController.Velocity;
        float speed = new Vector2(v.X, v.Z).Length();
        if (speed > 0.1f && grounded) StepRhythm();

        if (grounded)
        {
            if (!wasGrounded && hasJumped)
            {
                onLand.Invoke();
                hasJumped = false;
                Log.Info("Landing Sound");
            }
        }
        else if (wasGrounded)
        {
            hasJumped = true;
            onJump.Invoke();
            Log.Info("Jump Sound");
        }

        wasGrounded = grounded;
    }

    private void StepRhythm()
    {
        float s = MathF.Sin(Time.Time * frequency);
        Sin = s;
        if (s > 0.97f && !isTriggered)
        {
            isTriggered = true;
            onFootStep.Invoke();
        }
        else if (s < -0.97f && isTriggered)
        {
            isTriggered = false;
        }
    }
}
