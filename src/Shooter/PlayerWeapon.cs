using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Particles;
using Engine.Ui;

namespace Shooter;

/// <summary>
/// The ship's lasers: they stream while "Fire" is held and aim from the ship at the world point under the pointer,
/// <see cref="laserTargetDistance"/> in front of the camera, which the crosshair <see cref="curcle"/> follows.
/// </summary>
public class PlayerWeapon : Component
{
    public SceneObject[] lasers = [];
    public ScreenRect? curcle;
    public SceneObject? laserTargetPoint;
    public float laserTargetDistance;
    public bool firing;

    public void OnFire(ActionValue value) => firing = value.IsPressed;

    protected override void OnStarted() => World.Input.PointerVisible = false;

    protected override void OnFrame()
    {
        FireProcess();
        CurslePos();
        LaserTargetPoint();
        LaserRotation();
    }

    /// <summary>Emission on while firing, off otherwise; particles in flight fly on.</summary>
    public void FireProcess()
    {
        foreach (var laser in lasers)
            if (laser.GetComponent<ParticleSystem>() is { } particles) particles.EmissionEnabled = firing;
    }

    public void CurslePos()
    {
        if (curcle is not null) curcle.ScreenPosition = World.Input.MousePosition;
    }

    public void LaserTargetPoint()
    {
        if (laserTargetPoint is null || World.MainCamera is not { } camera) return;
        var pointer = World.Input.MousePosition;
        laserTargetPoint.Position = camera.ScreenToWorldPoint(new Vector3(pointer, laserTargetDistance));
    }

    /// <summary>Every laser looks along the line from the ship (not the laser) to the aim point.</summary>
    public void LaserRotation()
    {
        if (laserTargetPoint is null) return;
        var direction = laserTargetPoint.Position - SceneObject.Position;
        if (!(direction.LengthSquared() > 1e-12f)) return;
        foreach (var laser in lasers) laser.LookAt(laser.Position + direction);
    }
}
