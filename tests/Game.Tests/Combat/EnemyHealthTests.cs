/*
 * Builds a small arena with one enemy and one weapon, and checks damage, knock-back, death and
 * removal by driving a headless host frame by frame. xUnit makes a new instance for each test, so
 * no state carries over between them. The constructor loads the field, lets the start-up frames
 * run and only then moves the weapon into reach. Tests act through mouse clicks or by posting
 * calls to the world, and read the outcome after stepping.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Game.Combat;
using Game.Player;

namespace Game.Tests.Combat;

/// <summary>An enemy on a small navigable floor with two ragdoll bones, and the hammer's reach held against it.</summary>
public class EnemyHealthTests
{
    private readonly HeadlessHost _host;

    public EnemyHealthTests() : this(clickWeapon: false)
    {
    }

    /// <summary>
    /// xUnit allows a test class one public constructor, so the choice of weapon sits in this
    /// private one, which a test can call itself.
    /// </summary>
    private EnemyHealthTests(bool clickWeapon)
    {
        _host = EnemyField.Load(30, (w, floor) =>
        {
            var enemy = w.CreateObject("Enemy");
            enemy.Tag = "Enemy";
            enemy.LocalPosition = new Vector3(0, 0, 1);
            enemy.AddComponent<CapsuleCollider>(c =>
            {
                c.Center = new Vector3(0, 1, 0);
                c.IsTrigger = true;
            });
            var bones = new SceneObject?[3];
            for (int i = 0; i < 2; i++)
            {
                var bone = w.CreateObject($"Bone {i}", enemy);
                bone.LocalPosition = new Vector3(0.7f, 0.6f + i * 0.7f, 0); // clear of where the coal appears
                bone.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.3f));
                bone.AddComponent<RigidBody>();
                bones[i] = bone;
            }

            enemy.AddComponent<NavigationAgent>();
            enemy.AddComponent<Animator>(a => a.Controller = new AnimationController().AddBool("Running").AddBool("Throw").AddTrigger("Hit"));
            // The floor fills the AI's player reference, so this scene needs no player object.
            enemy.AddComponent<EnemyAi>(e => e.player = floor);
            enemy.AddComponent<EnemyState>(e =>
            {
                e.joints = bones; // the empty third slot is skipped
                e.coalPrefab = MiningFixture.CoalTemplate();
            });

            var hammer = w.CreateObject("Hammer");
            // Seven units from the enemy at z 1 and only 2 in radius, so nothing is in reach
            // during the start-up frames.
            hammer.LocalPosition = new Vector3(0, 1, -6);
            hammer.AddComponent<SphereCollider>(c =>
            {
                c.Radius = 2f; // the enemy stays in reach through three knock-backs
                c.IsTrigger = true;
            });
            if (clickWeapon) hammer.AddComponent<WeaponDamage>();
            else hammer.AddComponent<HammerHit>();
        });
        _host.Step(2);
        // The hammer swings into reach, as the player's would.
        var hammerObject = _host.World.FindByName("Hammer")!;
        var enemyObject = EnemyObject;
        // The enemy's position is read when the posted action runs, so the hammer lands 0.8 behind
        // and 1 above wherever the enemy then stands.
        _host.World.Post(() => hammerObject.Position = enemyObject.Position + new Vector3(0, 1, -0.8f));
        _host.Step(3);
    }

    /// <summary>
    /// Looked up by name on each access, so tests that outlast the enemy keep its component in a
    /// local.
    /// </summary>
    private SceneObject EnemyObject => _host.World.FindByName("Enemy")!;

    private EnemyState Enemy => EnemyObject.GetComponent<EnemyState>()!;

    private void Swing()
    {
        // Press and release both come before the one Step, so a single frame carries the whole
        // click.
        _host.PressMouse();
        _host.ReleaseMouse();
        _host.Step();
    }

    [Fact]
    public void FourHammerHitsOfThirtyKillTheEnemyEachStunningItAndPushingItAway()
    {
        var enemy = Enemy;
        var ai = EnemyObject.GetComponent<EnemyAi>()!;

        Assert.Same(enemy.SceneObject.GetComponent<Collider>(), _host.World.FindFirst<HammerHit>()!.currentEnemy);
        Assert.All(enemy.joints.Where(j => j is not null), j => Assert.True(j!.GetComponent<RigidBody>()!.IsKinematic));

        // Read before the swing, since the hit itself moves the enemy. The expected shift is 0.5 *
        // 0.8 / 1.28, about 0.31.
        float z = EnemyObject.Position.Z;
        Swing();
        Assert.Equal(70f, enemy.currentHealth);
        Assert.True(ai.isHit);
        // Pushed along the line from the hammer, height included: of 0.5, the share along the ground.
        Assert.Equal(z + 0.5f * 0.8f / MathF.Sqrt(1.64f), EnemyObject.Position.Z, 2);
        // With the first swing this makes four: 100 falls to 70, 40, 10 and then -20, as health is
        // not held at zero.
        for (int i = 0; i < 3; i++) Swing();
        Assert.Equal(["[Enemy] damage: 70", "[Enemy] damage: 40", "[Enemy] damage: 10", "[Enemy] damage: -20"],
            _host.Log.Lines.Where(l => l.Text.Contains("damage:")).Select(l => l.Text));
        Assert.Equal(4, _host.Log.Count("Enemy Hit!"));
        _host.Step(); // death is decided by the frame's check, at the latest in the next frame
        Assert.True(enemy.isDead);
    }

    [Fact]
    public void AtDeathTheRagdollFallsCoalDropsWithAPushAndTheEnemyIsRemovedFourSecondsLater()
    {
        var enemy = Enemy;
        // From 100 this leaves -50, the value that must still stand after the later swing.
        _host.World.Post(() => enemy.TakeDamage(150));
        _host.Step();
        Assert.True(enemy.isDead);
        Assert.False(enemy.animator!.Enabled);
        Assert.False(EnemyObject.GetComponent<EnemyAi>()!.Enabled);
        Assert.All(enemy.joints.Where(j => j is not null), j => Assert.False(j!.GetComponent<RigidBody>()!.IsKinematic));
        var coal = Assert.Single(_host.World.FindAll<ItemWorld>());
        Assert.Equal(Item.ItemType.Coal, coal.item!.itemType);
        _host.Step();
        Assert.Equal(3f, coal.GetComponent<RigidBody>()!.Velocity.Y, 0.1f); // the upward push of 3 on a coal of 1, less a step of drag

        // Dead: more damage is ignored, but the hammer still pushes and logs.
        Swing();
        Assert.Equal(-50f, enemy.currentHealth);
        Assert.Equal(1, _host.Log.Count("Enemy Hit!"));

        // Two frames have passed since the death, so this reaches about 3.83 s, short of the 4 s
        // removal; the next 0.3 s goes past it.
        _host.RunSeconds(3.8f);
        Assert.True(enemy.IsAlive());
        _host.RunSeconds(0.3f);
        Assert.False(enemy.IsAlive());
        Swing(); // the removed enemy no longer counts
        Assert.Equal(1, _host.Log.Count("Enemy Hit!"));
    }

    [Fact]
    public void HealingPastTheMaximumIsCutBackInTheNextFrame()
    {
        // Health starts at 100, so without the cut this heal would leave 150.
        _host.World.Post(() => Enemy.HealPlayer(50));
        _host.Step();
        Assert.Equal(100f, Enemy.currentHealth);
    }

    [Fact]
    public void TheClickWeaponHitsTheEnemyFoundAtStartWhereverItIsUntilItIsGone()
    {
        // The public constructor has already built a scene with the other hammer; this second
        // instance brings the click weapon, and the test works only on its host.
        var host = new EnemyHealthTests(clickWeapon: true)._host;
        var enemy = host.World.FindFirst<EnemyState>()!;
        host.World.Post(() => enemy.SceneObject.Position += new Vector3(0, 0, 10)); // far out of any reach
        host.Step();
        for (int i = 0; i < 2; i++)
        {
            host.PressMouse();
            host.ReleaseMouse();
            host.Step();
        }

        // Two clicks at 30 each, from 100, although the enemy stands 10 units further off.
        Assert.Equal(40f, enemy.currentHealth);
        host.World.Post(() => enemy.TakeDamage(100));
        host.RunSeconds(4.2f);
        Assert.False(enemy.IsAlive());
        // The weapon found its enemy at start, so a click after the removal must cope with a
        // target that is gone and log no error.
        host.PressMouse();
        host.ReleaseMouse();
        host.Step();
        Assert.Empty(host.Log.Texts(LogLevel.Error));
    }
}
