using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Vehicles;
using Game.Player;

namespace Game.Outdoors;

/// <summary>
/// Swaps between the walking player and the driven car: cameras, the player object, the on-screen controls, the
/// car's driver and the camera the mission waypoint projects through. F toggles at any distance; the car button
/// (bound in scene data to <see cref="CarInterExite"/>) shows while the car is in this object's trigger. It must
/// stay active while the player is hidden, so it lives outside the player.
/// </summary>
public class CarInterExiteManager : Component, ITriggerHandler
{
    public SceneObject? Car;
    public SceneObject? Player;
    public SceneObject? carInterButton;
    public CarDriver? carController;
    public SceneObject? carCamera;
    public SceneObject? fpsCanva;
    public bool shopeMission;
    public SceneObject? palyerCapsule;
    public SceneObject? misionTarget;
    public bool isInCar;

    protected override void OnStarted()
    {
        carInterButton?.SetActive(false);
        carCamera?.SetActive(false);
        carController = World.FindFirst<CarDriver>();
    }

    protected override void OnFrame()
    {
        var keyboard = World.Input.Keyboard;
        if (keyboard is null || !keyboard.WasPressedThisFrame(Key.F)) return;
        CarInterExite();
        Log.Info("F key presed");
    }

    void ITriggerHandler.OnTriggerEntered(Collider other) => carInterButton?.SetActive(other.CompareTag("Car"));

    void ITriggerHandler.OnTriggerExited(Collider other)
    {
        if (other.CompareTag("Car")) carInterButton?.SetActive(false);
    }

    /// <summary>Gets in, or out when in the car. A hidden car (not yet given by the story) cannot be got into.</summary>
    public void CarInterExite()
    {
        if (isInCar) GetOut();
        else if (Car is null || Car.ActiveInHierarchy) GetIn();
    }

    /// <summary>Gives the shop mission step once: shows the shop marker and writes the guide text.</summary>
    public void WayPointMarker()
    {
        if (shopeMission) return;
        misionTarget?.SetActive(true);
        MissionGuide.Instance?.SetText("follow the red circle and Go to the Shope and buy a hammer ");
        shopeMission = true;
    }

    private void GetIn()
    {
        isInCar = true;
        var waypoint = MissionWaypoint.Instance;
        if (waypoint is not null) waypoint.cam = waypoint.carCamera;
        carCamera?.SetActive(true);
        if (Player is not null && Car is not null) Player.SetParent(Car, keepWorldPose: true);
        Player?.SetActive(false);
        carController = World.FindFirst<CarDriver>();
        if (carController is not null) carController.Enabled = true;
        fpsCanva?.SetActive(false);
    }

    private void GetOut()
    {
        isInCar = false;
        carCamera?.SetActive(false);
        Player?.SetParent(null, keepWorldPose: true);
        if (palyerCapsule is not null && Car is not null)
        {
            palyerCapsule.Position = Car.Position + Vector3.Transform(new Vector3(2, 0, 0), Car.Rotation);
            palyerCapsule.Rotation = Quaternion.Identity;
        }

        Player?.SetActive(true);
        if (carController.IsAlive()) carController!.Enabled = false;
        fpsCanva?.SetActive(true);
        var waypoint = MissionWaypoint.Instance;
        if (waypoint is not null) waypoint.cam = World.MainCamera;
    }
}
