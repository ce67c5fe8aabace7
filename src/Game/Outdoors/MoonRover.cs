using Engine.Core;
using Engine.Input;
using Engine.Physics;

namespace Game.Outdoors;

/// <summary>
/// Drives the rover from the "Vertical" and "Horizontal" axes in every physics step, with no brake and no
/// filtering, and keeps the wheel models on their wheels (models paired with <see cref="allWheels"/> by index).
/// </summary>
public class MoonRover : Component
{
    public List<WheelCollider> driveWheels = [];
    public List<WheelCollider> steerWheels = [];
    public List<WheelCollider> allWheels = [];
    public List<SceneObject> wheelMeshes = [];
    public float motorTorque = 300f;
    public float maxSteerAngle = 25f;

    protected override void OnPhysicsStep()
    {
        float v = World.Input.GetAxis(InputAxes.Vertical);
        float h = World.Input.GetAxis(InputAxes.Horizontal);
        foreach (var wheel in driveWheels) wheel.MotorTorque = v * motorTorque;
        foreach (var wheel in steerWheels) wheel.SteerAngle = h * maxSteerAngle;
        for (int i = 0; i < allWheels.Count && i < wheelMeshes.Count; i++)
        {
            allWheels[i].GetWorldPose(out var position, out var rotation);
            wheelMeshes[i].SetPositionAndRotation(position, rotation);
        }
    }
}
