/*
 * Runs an enemy whose frame step goes in a fixed order: aggro, state, timers, then the handler of
 * the chosen state. The attack handler is a small state machine of its own, in which comboStep
 * selects the step, attackTimer spaces the steps and comboResetTimer returns the sequence to its
 * start. Each completed step ends in AdvanceCombo, which sets all three together. Patrol shares
 * PatrolSteps with the ranged enemy, and thrown swords get their direction through
 * SwordProjectile.Init.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Navigation;

namespace Game.Combat;

/// <summary>
/// The combo enemy: it patrols like the ranged enemy until the player comes within <see cref="detectionRange"/>, and
/// is aggressive from then on. Within <see cref="farRange"/> it runs a three-step combo (a sword strike at close
/// range, two thrown swords, four thrown swords) with <see cref="attackCooldown"/> seconds between steps; the combo
/// starts again at the strike <see cref="comboResetTime"/> seconds after its last step. Beyond the far range it
/// chases the player at speed 50.
/// </summary>
public class Rank_C_EnemyAi : Component
{
    public enum EnemyState
    {
        Patrol = 0,
        Chase = 1,
        Attack = 2,
    }

    public const float ChaseSpeed = 50f;

    public SceneObject? player;
    [NotCopied] public EnemyState currentState;
    [NotCopied] public Animator? animator;
    [NotCopied] public NavigationAgent? agent;
    public float detectionRange = 20f;
    public float meleeRange = 3f;
    public float midRange = 8f;
    public float farRange = 15f;
    public float patrolRadius = 15f;
    public float waitAtPointTime = 2f;
    public SceneObject? swordPrefab;
    public float attackCooldown = 2f;
    /// <summary>
    /// Has to be longer than attackCooldown: the reset is handled before the attack, so otherwise
    /// the combo would be back at the strike before its second step could run.
    /// </summary>
    public float comboResetTime = 5f;
    public SceneObject?[] firePoints2 = new SceneObject?[2];
    public SceneObject?[] firePoints4 = new SceneObject?[4];
    [NotCopied] public Vector3 spawnPoint;
    [NotCopied] public Vector3 patrolDestination;
    [NotCopied] public bool hasPatrolPoint;
    [NotCopied] public float waitTimer;
    [NotCopied] public EnemyState previousState;
    /// <summary>
    /// Set once the player is within detectionRange; nothing in this class clears it, so patrol
    /// does not come back after that.
    /// </summary>
    [NotCopied] public bool isAggro;
    [NotCopied] public int comboStep;
    [NotCopied] public float attackTimer;
    [NotCopied] public float comboResetTimer;

    protected override void OnStarted()
    {
        agent = GetComponent<NavigationAgent>();
        animator = GetComponent<Animator>();
        spawnPoint = Position;
    }

    protected override void OnFrame()
    {
        // The player is not searched for here, so the reference must be assigned; without a living
        // one even the timers stand still.
        if (!player.IsAlive()) return;
        float d = Vector3.Distance(Position, player!.Position);
        // Aggro goes first so that a player first seen at distance 18 is chased in this same frame
        // (defaults 20 and 15).
        UpdateAggroState(d);
        UpdateCurrentState(d);
        // Compares with last frame's state, so it must run before previousState is overwritten. In
        // this flow patrol can follow another state only if farRange exceeds detectionRange, since
        // otherwise attacking implies aggro.
        if (currentState == EnemyState.Patrol && previousState != EnemyState.Patrol)
        {
            hasPatrolPoint = false;
            waitTimer = 0f;
        }

        previousState = currentState;
        // Both timers run in every state, and before the handlers, so a cooldown that ends in this
        // frame allows an attack in this frame.
        if (attackTimer > 0f) attackTimer -= Time.Delta;
        // Zero means no reset is pending, so the reset fires once, on the frame the timer runs
        // out.
        if (comboResetTimer > 0f)
        {
            comboResetTimer -= Time.Delta;
            if (comboResetTimer <= 0f) ResetCombo();
        }

        switch (currentState)
        {
            case EnemyState.Patrol:
                HandlePatrol();
                break;
            case EnemyState.Chase:
                HandleChase();
                break;
            default:
                HandleAttack(d);
                break;
        }
    }

    public void UpdateAggroState(float dist)
    {
        if (!isAggro && dist <= detectionRange) isAggro = true;
    }

    /// <summary>
    /// Far range is tested before aggro, so attack wins whenever both hold.
    /// </summary>
    public void UpdateCurrentState(float dist) =>
        currentState = dist <= farRange ? EnemyState.Attack : isAggro ? EnemyState.Chase : EnemyState.Patrol;

    public void ResetCombo()
    {
        comboStep = 0;
        comboResetTimer = 0f;
    }

    private bool AgentReady => agent.IsAlive() && agent!.Enabled && agent.IsOnMesh;

    public void HandlePatrol()
    {
        if (!hasPatrolPoint)
        {
            SearchForPatrolPoint();
            return;
        }

        if (!AgentReady) return;
        PatrolSteps.Walk(agent!, patrolDestination, Time.Delta, ref waitTimer, ref hasPatrolPoint);
    }

    public void SearchForPatrolPoint()
    {
        // When no mesh point is near the draw, the flag stays false and the search repeats next
        // frame.
        if (!PatrolSteps.TrySearch(World, spawnPoint, Position.Y, patrolRadius, out var point)) return;
        patrolDestination = point;
        hasPatrolPoint = true;
        waitTimer = waitAtPointTime;
    }

    public void HandleChase()
    {
        if (!AgentReady) return;
        // This class does not set the speed back, so later walks, including the approach to a
        // strike, keep it.
        agent!.Speed = ChaseSpeed;
        animator?.SetBool("Running", true);
        animator?.SetBool("Attack1", false);
        agent.IsStopped = false;
        agent.SetDestination(player!.Position);
    }

    public void HandleAttack(float dist)
    {
        // The enemy stands still through the cooldown, even if the player moves away within the
        // far range.
        if (attackTimer > 0f)
        {
            Stop();
            return;
        }

        switch (comboStep)
        {
            case 0:
                RunAttack1(dist);
                break;
            case 1:
                RunAttack2(dist);
                break;
            default:
                RunAttack3(dist);
                break;
        }
    }

    /// <summary>The sword strike: walks in until within <see cref="meleeRange"/>, then strikes.</summary>
    public void RunAttack1(float dist)
    {
        // Walking in does not advance the combo or start a cooldown, so this step repeats each
        // frame until the player is close enough. A reset timer already running keeps counting.
        if (dist > meleeRange)
        {
            if (!AgentReady) return;
            agent!.IsStopped = false;
            agent.SetDestination(player!.Position);
            return;
        }

        Stop();
        Log.Info("Sword attack!");
        animator?.SetBool("Running", false);
        animator?.SetBool("Attack1", true);
        AdvanceCombo();
    }

    /// <summary>Two swords; beyond <see cref="midRange"/> the step is skipped for the four-sword one.</summary>
    public void RunAttack2(float dist)
    {
        if (dist > midRange)
        {
            // No cooldown is started, so at distance 10 the four swords follow on the next frame.
            comboStep = 2;
            return;
        }

        Stop();
        ThrowSwords(firePoints2);
        AdvanceCombo();
    }

    /// <summary>
    /// Needs no range check: the attack state already limits the distance to farRange.
    /// </summary>
    public void RunAttack3(float dist)
    {
        Stop();
        ThrowSwords(firePoints4);
        AdvanceCombo();
    }

    public void AdvanceCombo()
    {
        // The step cycles 0, 1, 2, 0. With the defaults, a strike at 0 s allows the next step from
        // about 2 s, and the combo resets at about 5 s if none has followed.
        attackTimer = attackCooldown;
        comboStep = (comboStep + 1) % 3;
        comboResetTimer = comboResetTime;
    }

    /// <summary>One sword from each fire point, aimed at the point 1 unit above the player.</summary>
    public void ThrowSwords(SceneObject?[]? points)
    {
        // The callers advance the combo even when nothing is thrown here.
        if (points is null || swordPrefab is null)
        {
            Log.Warning("Assign swordPrefab and firePoints in Inspector!");
            return;
        }

        foreach (var point in points)
        {
            if (!point.IsAlive()) continue;
            var sword = World.CreateCopy(swordPrefab, point!.Position, point.Rotation);
            // Measured from each fire point separately, so the swords converge on one target.
            var offset = player!.Position + new Vector3(0, 1f, 0) - point.Position;
            // Normalizing a zero vector would give NaN components, so that case passes zero
            // instead.
            var direction = offset == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(offset);
            sword.GetComponent<SwordProjectile>()?.Init(direction);
        }
    }

    private void Stop()
    {
        // The stop lasts until a chase, a strike approach or a patrol walk clears it.
        if (agent.IsAlive() && agent!.IsOnMesh) agent.IsStopped = true;
    }
}
