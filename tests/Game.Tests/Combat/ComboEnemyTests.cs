/*
 * Tests the combo of Rank_C_EnemyAi: a strike, two thrown swords, four thrown swords, then the
 * strike again, with two seconds between steps. The constructor builds a field with a player, a
 * sword prefab and the enemy, and PutPlayer sets the distance that decides what the enemy does.
 * Results are read from the enemy's public fields, the log and the swords in the world.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Game.Combat;

namespace Game.Tests.Combat;

public class ComboEnemyTests
{
    private readonly HeadlessHost _host;

    /// <summary>
    /// xUnit creates the class through this constructor for each test, so a test starts with a
    /// field of its own.
    /// </summary>
    public ComboEnemyTests() : this(fireArrays: true)
    {
    }

    private ComboEnemyTests(bool fireArrays)
    {
        _host = EnemyField.Load(80, (w, _) =>
        {
            var player = EnemyField.Player(w, maxHealth: 500);
            var sword = EnemyField.Thrown<SwordProjectile, BoxCollider>("Thrown Sword", c => c.Size = new Vector3(0.1f, 0.1f, 0.8f));

            var enemy = w.CreateObject("Knight");
            SceneObject?[] Points(int n) => [.. Enumerable.Range(0, n).Select(i =>
            {
                var p = w.CreateObject($"Fire Point {n}.{i}", enemy);
                // Spreads the points 0.4 apart from x = -0.6: two points lie at -0.6 and -0.2,
                // four at -0.6, -0.2, 0.2 and 0.6.
                p.LocalPosition = new Vector3(-0.6f + i * 0.4f, 1.8f, 0.3f);
                return (SceneObject?)p;
            })];
            enemy.AddComponent<NavigationAgent>();
            enemy.AddComponent<Animator>(a => a.Controller = new AnimationController().AddBool("Running").AddBool("Attack1"));
            enemy.AddComponent<Rank_C_EnemyAi>(e =>
            {
                e.player = player;
                e.swordPrefab = sword;
                if (!fireArrays) return;
                e.firePoints2 = Points(2);
                e.firePoints4 = Points(4);
            });
            enemy.AddComponent<EnemyState>();
        });
    }

    private Rank_C_EnemyAi Enemy => _host.World.FindFirst<Rank_C_EnemyAi>()!;

    /// <summary>
    /// Counts swords present, not throws, so after both volleys it reads 2 + 4 = 6.
    /// </summary>
    private int Swords => _host.World.FindAll<SwordProjectile>().Count;

    private int Strikes => _host.Log.Count("Sword attack!");

    /// <summary>
    /// Measures from where the enemy stands now, as it may have walked. The step applies the move
    /// and lets the enemy act on it, so a strike can be checked straight after.
    /// </summary>
    private void PutPlayer(float distance)
    {
        var at = Enemy.SceneObject.Position + new Vector3(0, 0, distance);
        _host.World.Post(() => Enemy.player!.Position = at);
        _host.Step();
    }

    [Fact]
    public void CloseByItStrikesThenThrowsTwoThenFourSwordsTwoSecondsApartAndStrikesAgain()
    {
        PutPlayer(2);
        Assert.Equal(1, Strikes);
        Assert.True(Enemy.animator!.GetBool("Attack1"));
        Assert.Equal(0, Swords);

        // The extra 0.05 seconds put each check just after a step of the combo instead of on its
        // edge.
        _host.RunSeconds(2.05f);
        Assert.Equal(2, Swords);
        _host.RunSeconds(2f);
        Assert.Equal(6, Swords);
        Assert.Equal(1, Strikes);
        _host.RunSeconds(2f);
        Assert.Equal(2, Strikes);
        Assert.Equal(Enemy.comboResetTime, Enemy.comboResetTimer, 3); // the strike of this frame began the wait again
        // The thrown swords hit the player, 20 each.
        Assert.Equal(500f - 6 * 20f, _host.World.FindFirst<PlayerStats>()!.currentHealth);
    }

    [Fact]
    public void TenAwayItWalksInToStrikeAndAtTheSecondStepItSkipsToTheFourSwords()
    {
        PutPlayer(10);
        // This EnemyState is the enum nested in Rank_C_EnemyAi, not the component of the same name
        // that holds the enemy's health.
        Assert.Equal(Rank_C_EnemyAi.EnemyState.Attack, Enemy.currentState);
        Assert.True(_host.StepUntil(() => Strikes == 1, 300));
        Assert.True(Vector3.Distance(Enemy.SceneObject.Position, Enemy.player!.Position) <= Enemy.meleeRange);

        // Step back to 10 during the cool-down, the combo at its second step: when it ends the step is skipped and
        // four swords fly in the next frame.
        _host.RunSeconds(1.5f);
        // At 1.5 seconds the two second cool-down still runs, so the player is out of reach before
        // the two-sword step comes due.
        PutPlayer(10);
        Assert.True(_host.StepUntil(() => Enemy.comboStep == 2, 60));
        Assert.Equal(0, Swords);
        _host.Step();
        Assert.Equal(4, Swords);
    }

    [Fact]
    public void FarAwayAfterAggressionItChasesFastAndTheComboRestartsAfterFiveSecondsWithoutAStep()
    {
        PutPlayer(2);
        Assert.Equal(1, Enemy.comboStep);
        // The strike at close range comes first because it is what provokes the enemy into the
        // chase at 17.
        PutPlayer(17);
        Assert.Equal(Rank_C_EnemyAi.EnemyState.Chase, Enemy.currentState);
        Assert.Equal(Rank_C_EnemyAi.ChaseSpeed, Enemy.agent!.Speed);
        _host.RunSeconds(5.1f);
        Assert.Equal(0, Enemy.comboStep);
    }

    [Fact]
    public void TheDefaultEmptyFirePointsThrowNothingAndLogNothing()
    {
        // Builds a second field without fire points. The Enemy and Swords properties still read
        // the first one, so this test must go through its own host.
        var host = new ComboEnemyTests(fireArrays: false)._host;
        var enemy = host.World.FindFirst<Rank_C_EnemyAi>()!;
        // Starts at the two-sword step. The combo must move on to step 2 even though there is no
        // point to throw from.
        host.World.Post(() => enemy.comboStep = 1);
        host.World.Post(() => enemy.player!.Position = enemy.SceneObject.Position + new Vector3(0, 0, 5));
        host.Step();
        Assert.Equal(2, enemy.comboStep);
        Assert.Empty(host.World.FindAll<SwordProjectile>());
        Assert.Empty(host.Log.Texts(LogLevel.Warning));
    }

    [Fact]
    public void AtItsDeathTheComboEnemyStopsAttacking()
    {
        PutPlayer(2);
        var state = Enemy.SceneObject.GetComponent<EnemyState>()!;
        _host.World.Post(() => state.TakeDamage(200));
        // Runs past the two second cool-down, when a living enemy would have thrown its first two
        // swords.
        _host.RunSeconds(3f);
        Assert.False(Enemy.Enabled);
        Assert.Equal(0, Swords);
    }
}
