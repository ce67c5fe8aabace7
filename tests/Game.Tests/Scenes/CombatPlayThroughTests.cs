using System.Numerics;
using Engine.Core;
using Engine.Input;
using Game.Combat;
using Game.Player;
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
        Assert.Equal(4, _p.Host.Log.Texts(LogLevel.Info).Count(t => t.StartsWith("[Stone Thrower 1] damage: "))); // 100 at 30 a shot
        _p.Host.Step(20);
        AssertTheGunSitsLowRight("after the kill");
    }

    /// <summary>
    /// Each enemy kind fought with each weapon, from its grid slot: walking at the enemy with it in the sights,
    /// swinging the hammer (a click a third of a second) or holding the fire button, until it falls; it lies as a
    /// ragdoll, drops its coal and is gone 4 s later.
    /// </summary>
    [Theory]
    [InlineData("hammer", "Stone Thrower 2")]
    [InlineData("hammer", "Sword Knight")]
    [InlineData("rifle", "Stone Thrower 2")]
    [InlineData("rifle", "Sword Knight")]
    public void EachWeaponKillsEachEnemyKind(string weapon, string name)
    {
        if (weapon == "hammer")
        {
            _p.TakeTheHammer();
            _p.World.Post(_p.World.FindFirst<MissionWaypoint>()!.EnemyKillMisson);
            _p.Host.Step();
        }
        else
        {
            _p.TakeTheRifle();
        }

        var enemy = Enemy(name);
        _p.StandBefore(enemy.Position, 2 * enemy.Position - GameWorldLayout.EnemyCamp, 12f);
        _p.Kill(enemy, hammer: weapon == "hammer");

        Assert.True(_p.Host.Log.Texts(LogLevel.Info).Count(t => t.StartsWith($"[{name}] damage: ")) >= 4);
        // Its coal: beside it, or already collected by the player walking in.
        int beside = _p.World.FindAll<ItemWorld>().Count(c => c.item!.itemType == Item.ItemType.Coal && Vector3.Distance(c.Position, enemy.Position) < 3f);
        Assert.Equal(1, beside + _p.Count(Item.ItemType.Coal));
        _p.Host.Step();
        Assert.All(enemy.GetComponent<Engine.Physics.Ragdoll>()!.Bones, b => Assert.False(b.IsKinematic));
        _p.Host.RunSeconds(4.1f);
        Assert.False(enemy.IsAlive());
    }

    /// <summary>
    /// Standing before each enemy kind until its first throw has hit: a stone costs the player 10; the knight's
    /// two-sword step throws two swords, which cost 20 each. Each thing thrown meets both the player's capsule and
    /// its wider pickup trigger, and counts once.
    /// </summary>
    [Theory]
    [InlineData("Stone Thrower 1", 2.5f, 1, 10f)]
    [InlineData("Sword Knight", 6f, 2, 20f)]
    public void EachThingThrownCostsThePlayerItsDamageOnce(string name, float distance, int thrown, float damage)
    {
        _p.World.Post(_p.World.FindFirst<MissionWaypoint>()!.EnemyKillMisson);
        _p.Host.Step();
        var enemy = Enemy(name);
        _p.StandBefore(enemy.Position, 2 * enemy.Position - GameWorldLayout.EnemyCamp, distance);
        int Thrown() => _p.World.FindAll<Projectile>().Count + _p.World.FindAll<SwordProjectile>().Count;

        // The first throw: every thing in it flies past the player and on, or is gone, before the next one.
        Assert.True(_p.Host.StepUntil(() => Thrown() > 0, 600), $"{name} threw nothing");
        var first = _p.World.FindAll<Projectile>().Select(t => t.SceneObject).Concat(_p.World.FindAll<SwordProjectile>().Select(t => t.SceneObject)).ToArray();
        Assert.Equal(thrown, first.Length);
        Assert.True(_p.Host.StepUntil(() => first.All(t => !t.IsAlive() || Vector3.Distance(t.Position, enemy.Position) > distance + 3f), 120));
        Assert.Equal(100f - thrown * damage, _p.Stats.currentHealth);
        Assert.Equal(thrown, _p.Host.Log.Count("Take Damage Called"));
        Assert.Equal(100f - thrown * damage, _p.World.FindByName("Player Health")!.GetComponent<Engine.Ui.ScreenSlider>()!.Value);
    }

    /// <summary>
    /// Mining as a player meets it, the hammer in hand: walking up to a rock from outside the mining area and stopping
    /// as soon as it is in range, at the very edge, looking down at it until it is selected, then ten swings, by
    /// clicks into the view or by taps on the chop button. The first swing costs the rock one hit, the tenth breaks
    /// it, and its coal, lying where the rock stood, is collected by walking on.
    /// </summary>
    [Theory]
    [InlineData("Rock 6", false)]
    [InlineData("Rock 6", true)]
    [InlineData("Rock 2", true)]
    public void TenSwingsFromTheEdgeOfARocksRangeBreakItByClicksOrByTapsOnTheChopButton(string name, bool tap)
    {
        _p.TakeTheHammer();
        var rock = _p.World.FindByName(name)!;
        var part = rock.GetComponentInChildren<Chopping>()!;
        _p.StandBefore(rock.Position, 2 * rock.Position - GameWorldLayout.MiningArea, 6f);
        Assert.True(_p.WalkUntil(() => part.playerInRange), "the rock's range is never reached");
        Assert.True(_p.LookUntil(new Vector2(0, -4), () => _p.World.FindFirst<SelectionManager>()!.selectedCoal == part.SceneObject));
        Assert.True(_p.World.FindByName("Chop Button")!.ActiveSelf);
        var at = part.SceneObject.Position;
        int before = _p.Host.Log.Count("lay "); // the click that gave the pointer back to the look swung at nothing

        void Swing()
        {
            if (tap)
            {
                var chop = _p.CentreOf("Chop Button");
                _p.Host.TouchDown(1, chop);
                _p.Host.Step(3);
                _p.Host.TouchUp(1, chop);
            }
            else
            {
                _p.Host.PressMouse();
                _p.Host.Step(3);
                _p.Host.ReleaseMouse();
            }

            _p.Host.RunSeconds(0.5f);
        }

        Swing();
        Assert.Equal(9f, part.coalHealth);
        Assert.Equal(before + 1, _p.Host.Log.Count("lay "));
        for (int i = 1; i < 10 && rock.IsAlive(); i++) Swing();
        Assert.False(rock.IsAlive(), $"the rock has {part.coalHealth} left after {_p.Host.Log.Count("lay ") - before} swings; in range {part.playerInRange}");
        Assert.Equal(before + 10, _p.Host.Log.Count("lay "));

        var coal = _p.World.FindAll<ItemWorld>().MinBy(c => Vector3.Distance(c.Position, at))!;
        Assert.True(Vector3.Distance(coal.Position, at) < 1.5f, $"the rock's coal lies at {coal.Position}, the rock stood at {at}");
        Assert.True(_p.WalkUntil(() => _p.Count(Item.ItemType.Coal) == 1), "walking on collects the coal");
    }

    /// <summary>
    /// Where a coal lump lands: the first frame in which it lies low on the ground and has stopped falling; then it
    /// must stay within 1.5 m of there for ten seconds of play, and walking at it collects it.
    /// </summary>
    private void AssertItRestsWhereItLandsAndIsCollected(ItemWorld coal, string what)
    {
        var body = coal.GetComponent<Engine.Physics.RigidBody>()!;
        int frames = 0;
        Assert.True(_p.Host.StepUntil(() =>
        {
            var p = coal.Position;
            return ++frames > 3 && p.Y - GameTerrain.HeightAt(p.X, p.Z) < 0.4f && MathF.Abs(body.Velocity.Y) < 0.5f;
        }, 300), $"{what} never lands: at {coal.Position}");
        var landed = coal.Position;
        _p.Host.RunSeconds(10f);
        Assert.True(coal.IsAlive(), $"{what} is gone");
        var moved = Vector2.Distance(new Vector2(landed.X, landed.Z), new Vector2(coal.Position.X, coal.Position.Z));
        Assert.True(moved <= 1.5f, $"{what} landed at {landed} and lies at {coal.Position}, {moved} m away");

        int before = _p.Count(Item.ItemType.Coal);
        _p.StandBefore(coal.Position, _p.Player.Position, 2.5f);
        Assert.True(_p.WalkUntil(() => _p.Count(Item.ItemType.Coal) == before + 1, 120), $"walking at {what} at {coal.Position} (ground {GameTerrain.HeightAt(coal.Position.X, coal.Position.Z)}) collects nothing; player at {_p.Player.Position}");
        Assert.False(coal.IsAlive());
    }

    [Fact]
    public void EveryCoalLumpLyingAboutRestsWhereItLandsAndIsCollectedByWalkingAtIt()
    {
        var lying = _p.World.FindAll<ItemWorld>().Where(c => c.item!.itemType == Item.ItemType.Coal).ToArray();
        Assert.Equal(GameItems.CoalSpots.Length, lying.Length);
        foreach (var coal in lying) AssertItRestsWhereItLandsAndIsCollected(coal, coal.Name);
        Assert.Equal(lying.Length, _p.Count(Item.ItemType.Coal));
    }

    [Fact]
    public void TheCoalOfABrokenRockRestsWhereItLandsAndIsCollected()
    {
        _p.TakeTheHammer();
        var rock = _p.World.FindByName("Rock 1")!;
        var part = rock.GetComponentInChildren<Chopping>()!;
        _p.StandBefore(rock.Position, rock.Position + new Vector3(0, 0, -6), 5f);
        Assert.True(_p.WalkUntil(() => part.playerInRange));
        Assert.True(_p.LookUntil(new Vector2(0, -4), () => part.canBeChope));
        var at = part.SceneObject.Position;
        for (int i = 0; i < 10; i++)
        {
            _p.Host.PressMouse();
            _p.Host.Step(3);
            _p.Host.ReleaseMouse();
            _p.Host.RunSeconds(0.5f);
        }

        Assert.False(rock.IsAlive());
        var coal = _p.World.FindAll<ItemWorld>().MinBy(c => Vector3.Distance(c.Position, at))!;
        AssertItRestsWhereItLandsAndIsCollected(coal, "the rock's coal");
    }

    /// <summary>The three enemies struck down at once (how they fall is the fights' business): each one's coal.</summary>
    [Fact]
    public void TheCoalEachEnemyDropsRestsWhereItLandsAndIsCollected()
    {
        _p.World.Post(_p.World.FindFirst<MissionWaypoint>()!.EnemyKillMisson);
        _p.Host.Step();
        var enemies = _p.World.FindAll<EnemyState>().ToArray();
        Assert.Equal(3, enemies.Length);
        var pickups = _p.World.FindAll<ItemWorld>().ToHashSet();
        _p.World.Post(() =>
        {
            foreach (var enemy in enemies) enemy.TakeDamage(100f);
        });
        _p.Host.Step(2);
        var drops = _p.World.FindAll<ItemWorld>().Where(c => !pickups.Contains(c)).ToArray();
        Assert.Equal(3, drops.Length);
        foreach (var coal in drops) AssertItRestsWhereItLandsAndIsCollected(coal, $"the coal dropped at {coal.Position}");
    }
}
