/*
 * Tests the gun on a bare range, where an eye carrying the gun looks straight at a wall and an
 * enemy stands off to the left. Trigger calls are posted to the world and take effect when the
 * host steps; shots are counted from the names they log, and ammunition is read from the gun. The
 * tests cover the rate of fire, reloading, hiding the gun midway, and damage.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Game.Combat;
using Game.Player;
using Game.Scenes;

namespace Game.Tests.Combat;

public class GunTests
{
    private readonly HeadlessHost _host;

    public GunTests()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Range", w =>
        {
            var eye = w.CreateObject("Eye");
            eye.LocalPosition = new Vector3(0, 1.6f, 0);
            var wall = w.CreateObject("Wall");
            wall.LocalPosition = new Vector3(0, 1.6f, 20);
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(10, 10, 1));
            var enemy = w.CreateObject("Enemy");
            // The body is 1 wide, from x -3.5 to -2.5, so a shot straight ahead passes it and
            // meets the wall.
            enemy.LocalPosition = new Vector3(-3, 1.6f, 10);
            enemy.AddComponent<EnemyState>(e => e.coalPrefab = MiningFixture.CoalTemplate());
            var body = w.CreateObject("Body", enemy);
            // The tag and collider are on the child while the health is on its parent, so a hit
            // has to find EnemyState further up.
            body.Tag = "Enemy";
            body.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 2, 1));
            var gun = w.CreateObject("Gun", eye);
            gun.AddComponent<Animator>(a => a.Controller = GameCombat.GunController(GameCombat.GunHeld));
            gun.AddComponent<WeaponController>(g => g.mainCamera = eye);
        });
        _host = new HeadlessHost(scenes);
        _host.Load(0);
        _host.Step();
    }

    private WeaponController Gun => _host.World.FindFirst<WeaponController>()!;

    /// <summary>
    /// Counts log entries naming what was struck; a shot that met neither would not show here.
    /// </summary>
    private int Shots => _host.Log.Count("Wall") + _host.Log.Count("Body");

    private void Press() => _host.World.Post(Gun.FireButtonDown);

    /// <summary>
    /// Lets the trigger go, whatever the called method's name suggests.
    /// </summary>
    private void Release() => _host.World.Post(Gun.FireButtonPresed);

    /// <summary>
    /// Turns the eye by Atan2(-3, 10), about -16.7 degrees, which lines it up with the enemy at x
    /// -3, z 10.
    /// </summary>
    private void AimAtEnemy() => _host.World.Post(() =>
        Gun.mainCamera!.LocalRotation = MathX.Euler(0, MathF.Atan2(-3, 10) * 180f / MathF.PI, 0));

    [Fact]
    public void HeldFireShootsTenHalfASecondApartThenReloadsAndGoesOnWhileStillHeld()
    {
        Press();
        _host.Step();
        Assert.Equal(1, Shots); // the first press fires at once
        Assert.Equal(9, Gun.currrentBullet);
        float first = _host.Time.Time;

        // Ten shots have nine gaps of 0.5 s between them, which is where the 4.5 s below comes
        // from.
        Assert.True(_host.StepUntil(() => Gun.currrentBullet == 0, 600));
        // 4.5 s, give or take a frame per shot where the game clock's rounding puts a shot one frame later.
        Assert.InRange(_host.Time.Time - first, 4.49f, 4.5f + 9f / 60f);
        Assert.Equal(10, Shots);

        // With the trigger still held, the frame after the last shot starts the reload.
        _host.Step();
        Assert.True(Gun.isReloading);
        float reloadStart = _host.Time.Time;
        Assert.True(_host.StepUntil(() => Shots == 11, 300));
        Assert.Equal(WeaponController.ReloadSeconds, _host.Time.Time - reloadStart, 1);
        // Refilled to 10, less the shot fired as the reload ended.
        Assert.Equal(9, Gun.currrentBullet);
        Assert.DoesNotContain(_host.Log.Lines, l => l.Text.Contains("damage:")); // a wall takes no damage
    }

    [Fact]
    public void APressDuringTheReloadIsNotRememberedAndAnEmptyMagazineReloadsOnTheNextPress()
    {
        Press();
        Assert.True(_host.StepUntil(() => Gun.currrentBullet == 0, 600));
        // Posted before another frame runs, so the empty gun sees no held trigger and stays empty
        // through the next 3 s.
        Release();
        _host.RunSeconds(3f);
        Assert.False(Gun.isReloading);
        Assert.Equal(0, Gun.currrentBullet);

        Press(); // starts the reload and fires nothing
        _host.Step();
        Assert.True(Gun.isReloading);
        Release();
        _host.Step();
        Press(); // ignored while reloading
        // The reload ends within these 2 s. A remembered press would then have fired, leaving 9
        // bullets and 11 shots.
        _host.RunSeconds(2f);
        Assert.Equal(10, Gun.currrentBullet);
        Assert.False(Gun.fire);
        Assert.Equal(10, Shots);
    }

    [Fact]
    public void HidingTheGunMidReloadClearsTheReloadSoItReloadsAndFiresWhenShown()
    {
        // Kept in a local, so the test still has the gun while its object is inactive.
        var gun = Gun;
        Press();
        Assert.True(_host.StepUntil(() => gun.isReloading, 600));
        _host.RunSeconds(0.5f);
        Release();
        _host.World.Post(() => gun.SceneObject.SetActive(false));
        _host.RunSeconds(3f);
        _host.World.Post(() => gun.SceneObject.SetActive(true));
        _host.Step();
        Assert.False(gun.isReloading);

        // The magazine is still empty, so this press has to run a whole reload before the eleventh
        // shot.
        Press();
        Assert.True(_host.StepUntil(() => Shots == 11, 300));
    }

    [Fact]
    public void EveryHitOnAnEnemyCostsThirtyAndTheFourthKillsIt()
    {
        AimAtEnemy();
        Press();
        // Six left means four shots, and all must hit to give the four damage lines below.
        Assert.True(_host.StepUntil(() => Gun.currrentBullet == 6, 300));
        Release();
        _host.Step();
        Assert.Equal(["[Enemy] damage: 70", "[Enemy] damage: 40", "[Enemy] damage: 10", "[Enemy] damage: -20"],
            _host.Log.Lines.Where(l => l.Text.Contains("damage:")).Select(l => l.Text));
        var enemy = _host.World.FindFirst<EnemyState>()!;
        Assert.True(enemy.isDead);
        Assert.Single(_host.World.FindAll<ItemWorld>());
        // Just past the 4 s an enemy stays after death.
        _host.RunSeconds(4.1f);
        Assert.False(enemy.IsAlive());
    }

    [Fact]
    public void AnEnemyTaggedColliderWithoutHealthIsReportedAndTheShotCounts()
    {
        // The wall now passes the tag check but has no EnemyState, so the gun must log that and
        // still spend the bullet.
        _host.World.Post(() => _host.World.FindByName("Wall")!.Tag = "Enemy");
        Press();
        _host.Step();
        Assert.Equal(1, _host.Log.Count("EnemyState nahi mila: Wall"));
        Assert.Equal(9, Gun.currrentBullet);
    }
}
