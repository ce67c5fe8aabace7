using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Particles;
using Engine.Rendering;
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
        var point = camera.ScreenToWorldPoint(new Vector3(pointer, laserTargetDistance));
        // A pointer reported absurdly far off the screen gives no point to aim at: the aim stays where it was.
        if (float.IsFinite(point.X) && float.IsFinite(point.Y) && float.IsFinite(point.Z)) laserTargetPoint.Position = point;
    }

    /// <summary>Every laser looks along the line from the ship (not the laser) to the aim point.</summary>
    public void LaserRotation()
    {
        if (laserTargetPoint is null) return;
        var direction = laserTargetPoint.Position - SceneObject.Position;
        float longest = MathF.Max(MathF.Abs(direction.X), MathF.Max(MathF.Abs(direction.Y), MathF.Abs(direction.Z)));
        if (!(longest > 1e-6f) || !float.IsFinite(longest)) return;
        var rotation = MathX.LookRotation(direction / longest); // scaled first: a far aim point would overflow the length
        foreach (var laser in lasers) laser.Rotation = rotation;
    }
}
