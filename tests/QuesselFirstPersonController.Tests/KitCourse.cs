using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;

namespace QuesselFirstPersonController.Tests;

/// <summary>The demo course in a headless host, with the player placed and turned where a test needs it.</summary>
internal sealed class KitCourse
{
    public KitCourse(bool touch = false, Vector3? start = null, float yaw = 0, Action<FirstPersonController>? tune = null, int fps = 60)
    {
        var scenes = new SceneRegistry();
        scenes.Add("Kit", touch ? ControllerKitDemo.BuildTouch : ControllerKitDemo.Build);
        Host = new HeadlessHost(scenes, frameDelta: 1f / fps);
        Host.Load(0);
        Player = Host.World.FindWithTag("Player")!;
        Controller = Player.GetComponent<FirstPersonController>()!;
        tune?.Invoke(Controller);
        if (start is { } p) Player.Position = p;
        Player.LocalRotation = MathX.Euler(0, yaw, 0);
        Host.RunSeconds(0.5f); // settle on the ground
    }

    public HeadlessHost Host { get; }

    public SceneObject Player { get; }

    public FirstPersonController Controller { get; }

    public string State => Controller.CurrentState.GetType().Name;

    public Camera Camera => Controller.cam!;

    public float EyeHeight => Controller.cameraParent!.LocalPosition.Y;

    /// <summary>Steps until the state is <paramref name="name"/>; false if it never is.</summary>
    public bool StepUntilState(string name, int maxFrames = 600) => Host.StepUntil(() => State == name, maxFrames);

    public void Hold(Key key) => Host.Press(key);

    public void Release(Key key) => Host.Release(key);
}
