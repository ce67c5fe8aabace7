/*
 * Puts one rock-throwing enemy on a field and checks how distance, hits and death steer it. The
 * constructor builds the world, and xUnit creates a new instance of the class for each test case,
 * so no case inherits an enemy that has already chased. Tests move the player with PutPlayer, step
 * frames, and read the enemy's state, agent and animator. Enemy is looked up in the world and
 * Player is reached through it, so both depend on the enemy still being there.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Game.Combat;

namespace Game.Tests.Combat;

public class RangedEnemyTests
{
    private readonly HeadlessHost _host;

    public RangedEnemyTests()
    {
        _host = EnemyField.Load(80, (w, _) =>
        {
            // The player, the projectile and the hand must exist before EnemyAi is added, because
            // its initialiser stores references to them.
            var player = EnemyField.Player(w, maxHealth: 100);
            var projectile = EnemyField.Thrown<Projectile, SphereCollider>("Rock Throw", c => c.Radius = 0.2f);

            var enemy = w.CreateObject("Enemy");
            var hand = w.CreateObject("Hand", enemy);
            hand.LocalPosition = new Vector3(0, 1.5f, 0.5f);
            enemy.AddComponent<NavigationAgent>(a => a.StoppingDistance = 0.5f);
            // Only parameters are set up here, no clips, so the throw test calls FireProjectile
            // itself instead of waiting for an animation.
            enemy.AddComponent<Animator>(a => a.Controller = new AnimationController().AddBool("Running").AddBool("Throw").AddTrigger("Hit"));
            enemy.AddComponent<EnemyAi>(e =>
            {
                e.player = player;
                e.projectilePrefab = projectile;
                e.firePoint = hand;
            });
        });
    }

    private EnemyAi Enemy => _host.World.FindFirst<EnemyAi>()!;

    private SceneObject Player => Enemy.player!;

    /// <summary>
    /// The move is posted, so it happens inside the frame that is then stepped, and the enemy's
    /// state already reflects the new distance on return.
    /// </summary>
    private void PutPlayer(Vector3 at)
    {
        _host.World.Post(() => Player.Position = at);
        _host.Step();
    }

    [Theory]
    [InlineData(10f, EnemyAi.EnemyState.Chase)]
    [InlineData(10.01f, EnemyAi.EnemyState.Patrol)]
    [InlineData(3f, EnemyAi.EnemyState.Attack)]
    [InlineData(3.01f, EnemyAi.EnemyState.Chase)]
    public void TheStateFollowsTheDistanceWithBothBoundsInclusive(float distance, EnemyAi.EnemyState expected)
    {
        // The offset lies along X alone, so the distance equals the parameter. Attack holds up to
        // 3 and Chase up to 10; the 10.01 case gives Patrol only because this enemy has not chased
        // yet.
        var enemyAt = Enemy.SceneObject.Position;
        PutPlayer(enemyAt + new Vector3(distance, 0, 0));
        Assert.Equal(expected, Enemy.currentState);
    }

    [Fact]
    public void OnceItHasChasedItChasesAcrossTheWholeMap()
    {
        // 8 units is inside the chase bound of 10, which sets chese. From then on distance no
        // longer sends the enemy back to patrol.
        PutPlayer(Enemy.SceneObject.Position + new Vector3(0, 0, 8));
        Assert.True(Enemy.chese);
        PutPlayer(new Vector3(35, 0, -35));
        _host.Step(30);
        Assert.Equal(EnemyAi.EnemyState.Chase, Enemy.currentState);
        Assert.False(Enemy.agent!.IsStopped);
        Assert.True(Vector3.Distance(Enemy.agent.Destination, Player.Position) < 1f);
    }

    [Fact]
    public void APatrolWaitsAtItsPointThenPicksANewOneNearItsSpawn()
    {
        var enemy = Enemy;
        Assert.True(_host.StepUntil(() => enemy.hasPatrolPoint, 10));
        var first = enemy.patrolDestination;
        // Checked on each axis separately, with 2 units to spare beyond the patrol radius.
        Assert.InRange(MathF.Abs(first.X - enemy.spawnPoint.X), 0f, enemy.patrolRadius + 2f);
        Assert.InRange(MathF.Abs(first.Z - enemy.spawnPoint.Z), 0f, enemy.patrolRadius + 2f);

        // Waits first for the walk to begin. Without this, a remaining distance still at its
        // initial value could pass the arrival check below at once.
        Assert.True(_host.StepUntil(() => enemy.agent!.RemainingDistance > enemy.agent.StoppingDistance, 10));
        Assert.True(_host.StepUntil(() => enemy.agent!.RemainingDistance <= enemy.agent.StoppingDistance, 900));
        // The point must hold for 1.5 s after arrival and change within the next 60 frames, so the
        // wait is pinned between about 1.5 and 2.5 s.
        _host.RunSeconds(1.5f);
        Assert.Equal(first, enemy.patrolDestination); // still waiting
        Assert.True(_host.StepUntil(() => enemy.patrolDestination != first, 60));
    }

    [Fact]
    public void AStunFreezesTheEnemyForHitDurationAndAnotherHitRestartsIt()
    {
        PutPlayer(Enemy.SceneObject.Position + new Vector3(0, 0, 8));
        _host.World.Post(Enemy.PlayHitAnimation);
        _host.Step();
        Assert.True(Enemy.isHit);
        Assert.True(Enemy.agent!.IsStopped);
        _host.Step(15);
        _host.World.Post(Enemy.PlayHitAnimation);
        // By now 36 frames have passed since the first hit, yet the stun must end within 30 of the
        // second. A first stun left to run out would already be over, so isHit proves the restart.
        _host.Step(20);
        Assert.True(Enemy.isHit);
        Assert.True(_host.StepUntil(() => !Enemy.isHit, 10));
        // The agent is released one frame after isHit clears.
        _host.Step();
        Assert.False(Enemy.agent.IsStopped);
    }

    [Fact]
    public void InRangeItStopsFacesThePlayerAndAThrowHitsForTenThenGoes()
    {
        PutPlayer(Enemy.SceneObject.Position + new Vector3(2, 0, 0));
        Assert.Equal(EnemyAi.EnemyState.Attack, Enemy.currentState);
        Assert.True(Enemy.agent!.IsStopped);
        Assert.True(Enemy.animator!.GetBool("Throw"));
        Assert.Equal(1f, Vector3.Dot(Enemy.SceneObject.Forward, Vector3.UnitX), 3);

        _host.World.Post(Enemy.FireProjectile);
        var stats = Player.GetComponent<PlayerStats>()!;
        Assert.True(_host.StepUntil(() => stats.currentHealth < 100f, 60));
        // A throw costs 10 health and logs one contact. The rock stays in the world after the hit
        // and is gone 2.1 s later.
        Assert.Equal(90f, stats.currentHealth);
        Assert.Equal(1, _host.Log.Count("Hit to player"));
        Assert.NotNull(_host.World.FindByName("Rock Throw"));
        _host.RunSeconds(2.1f);
        Assert.Null(_host.World.FindByName("Rock Throw"));
    }

    [Fact]
    public void AtTheEnemysDeathItsBrainStops()
    {
        // This is the EnemyState component from Game.Combat, not the enum nested in EnemyAi. It
        // gets a frame before the damage arrives.
        var state = Enemy.SceneObject.AddComponent<EnemyState>();
        _host.Step();
        _host.World.Post(() => state.TakeDamage(100));
        _host.Step(2);
        Assert.False(Enemy.Enabled);
        // No coal prefab was assigned, so the death logs a warning, and the brain is still
        // switched off.
        Assert.True(_host.Log.Contains(LogLevel.Warning, "[Enemy] Coal prefab assign nahi!"));
    }
}
