using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Game.Player;

namespace Game.Scenes;

/// <summary>
/// The player as scene data: the object tagged "Player" with its capsule controller, input and controller, and
/// the camera pitch target at eye height that carries the main camera.
/// </summary>
public static class PlayerRig
{
    public const float EyeHeight = 1.6f;

    /// <summary>
    /// The ground-test sphere's radius, narrower than the capsule's 0.4 so that a wall beside the player is never
    /// taken for ground. Its centre sits 0.26 below the centre of the capsule's lower cap, which rests 0.41 from
    /// what it touches; a face of slope a is then 0.41 − 0.26·cos(a) away, so 0.22 finds ground up to 43°, within
    /// the capsule's 45° slope limit, and jumps are never renewed against a steep face. An edge or a step's rim
    /// under the capsule's rounded end lies outside it; the player counts the capsule's own ground contact for those.
    /// </summary>
    public const float GroundTestRadius = 0.22f;

    /// <summary>The radius of the player's trigger, a little wider than the capsule so a pickup is met before it is shoved.</summary>
    public const float PickupReach = 0.6f;

    public static SceneObject Build(World world, Vector3 position, float yaw, Color sky)
    {
        var player = world.CreateObject("Player");
        player.Tag = "Player";
        player.Layer = GameLayers.Player;
        player.LocalPosition = position;
        player.LocalRotation = MathX.Euler(0, yaw, 0);

        var pitchTarget = world.CreateObject("PlayerCameraRoot", player);
        pitchTarget.LocalPosition = new Vector3(0, EyeHeight, 0);

        var camera = world.CreateObject("Main Camera", pitchTarget);
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.NearClip = 0.1f;
            c.FarClip = 400f;
            c.ClearColor = sky;
        });

        player.AddComponent<CapsuleController>(c =>
        {
            c.Height = 1.8f;
            c.Radius = 0.4f;
            c.Center = new Vector3(0, 0.9f, 0);
        });
        // What the player touches: pickups are collected when they enter it, the shop zone sees the player come in.
        player.AddComponent<CapsuleCollider>(c =>
        {
            c.Height = 1.8f;
            c.Radius = PickupReach;
            c.Center = new Vector3(0, 0.9f, 0);
            c.IsTrigger = true;
        });
        player.AddComponent<PlayerInput>(p => p.Actions = PlayerInput.FirstPersonActions());
        player.AddComponent<PlayerInputState>();
        player.AddComponent<FirstPersonController>(f =>
        {
            f.GroundLayers = LayerMask.Of(LayerTable.Default, GameLayers.Terrain, GameLayers.Selectable);
            f.GroundedRadius = GroundTestRadius;
            f.CameraPitchTarget = pitchTarget;
        });
        return player;
    }
}
