using System.Numerics;
using Engine.Core;
using Engine.Input;
using Game.Scenes;

namespace Game.Tests.Scenes;

/// <summary>
/// Mining and fighting in the game scene, played as a player meets them: the hammer and the rifle taken in hand from
/// the grid, rocks broken by clicks and by taps on the chop button, each enemy kind fought with each weapon, the hits
/// the player takes and the coal lying where it landed.
/// </summary>
public class CombatPlayThroughTests
{
    private readonly GamePlayer _p = new();

    private SceneObject Enemy(string name)
    {
        var enemy = _p.World.FindByName(name)!;
        Assert.True(enemy.ActiveInHierarchy, $"{name} is not shown");
        return enemy;
    }

    /// <summary>
    /// The gun's place in the view: its body and its muzzle both in front of the camera and in the lower right
    /// quarter of the screen, clear of the aim point at the centre.
    /// </summary>
    private void AssertTheGunSitsLowRight(string when)
    {
        var gun = _p.Controller.Pistol!;
        var size = _p.World.Screen.Size;
        foreach (var part in new[] { gun, gun.FindChild("Muzzle Flash")! })
        {
            var seen = _p.OnScreen(part.Position);
            Assert.True(seen.Z > 0.3f && seen.X > size.X * 0.55f && seen.X < size.X && seen.Y > 0 && seen.Y < size.Y * 0.4f,
                $"{when}: the gun's {part.Name} is seen at {seen} on a {size} screen");
        }
    }

    [Fact]
    public void TheRifleInHandStaysLowRightWhileThePlayerWalksAndFiresAndItsShotsKillTheStoneThrowerAhead()
    {
        _p.TakeTheRifle(); // its purchase starts the enemy step, which shows the enemies
        var thrower = Enemy("Stone Thrower 1");
        var health = thrower.GetComponent<EnemyState>()!;
        var torso = thrower.FindChild("Torso")!;
        _p.StandBefore(thrower.Position, 2 * thrower.Position - GameWorldLayout.EnemyCamp, 14f);
        Assert.True(_p.Host.StepUntil(() =>
        {
            _p.AimAt(torso);
            return Vector2.Distance(new Vector2(_p.OnScreen(torso.Position).X, _p.OnScreen(torso.Position).Y), _p.World.Screen.Size / 2) < 8;
        }, 120));
        AssertTheGunSitsLowRight("aimed");

        // A thumb on the fire button, walking in and keeping the stone thrower in the sights.
        _p.Host.TouchDown(1, _p.CentreOf("Fire Right"));
        _p.Host.Press(Key.W);
        var clips = _p.Controller.Pistol!.GetComponent<Engine.Animation.Animator>()!;
        var played = new HashSet<string>();
        int frames = 0;
        Assert.True(_p.Host.StepUntil(() =>
        {
            _p.AimAt(torso);
            played.Add(clips.CurrentState!.Name);
            AssertTheGunSitsLowRight($"frame {++frames} in {clips.CurrentState.Name}");
            return health.isDead;
        }, 300), $"health {health.currentHealth}");
        Assert.Superset(new HashSet<string> { "Walk", "Shoot" }, played);
        _p.Host.Release(Key.W);
        _p.Host.TouchUp(1, _p.CentreOf("Fire Right"));
        Assert.True(_p.Host.Log.Count("Stone Thrower 1") >= 4);
        _p.Host.Step(20);
        AssertTheGunSitsLowRight("after the kill");
    }
}
