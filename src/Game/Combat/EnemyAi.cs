/*
 * Picks one state per frame from the distance to the player and hands over to that state's
 * handler, which steers the navigation agent and sets animator flags. A running stun is checked
 * first and holds back everything after it. Patrol movement is delegated to PatrolSteps, which
 * counts down this component's wait timer and drops its point by reference. Two calls arrive from
 * outside the frame step: the hammer starts the stun, and the throw's clip event launches the
 * stone.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Navigation;
using Game.Player;

namespace Game.Combat;

/// <summary>
/// The ranged enemy's brain: it patrols random points around its spawn point, waiting at each, until the player
/// comes within <see cref="detectionRange"/>; from then on it chases the player for good, and within
/// <see cref="attackRange"/> it stops, faces the player and throws (the throw's clip event calls
/// <see cref="FireProjectile"/>). A hammer hit stuns it for <see cref="hitDuration"/> seconds.
/// </summary>
public class EnemyAi : Component
{
    public enum EnemyState
    {
        Patrol = 0,
        Chase = 1,
        Attack = 2,
    }

    public SceneObject? player;
    [NotCopied] public EnemyState currentState;
    [NotCopied] public Animator? animator;
    public float hitDuration = 0.4f;
    [NotCopied] public bool isHit;
    [NotCopied] public float hitTimer;
    public float detectionRange = 10f;
    public float attackRange = 3f;
    public float patrolRadius = 15f;
    public float waitAtPointTime = 2f;
    public SceneObject? projectilePrefab;
    public SceneObject? firePoint;
    /// <summary>
    /// Latches the chase. Only HandleChase sets it, and only once the agent is ready; nothing here
    /// clears it.
    /// </summary>
    [NotCopied] public bool chese;
    [NotCopied] public NavigationAgent? agent;
    [NotCopied] public Vector3 spawnPoint;
    [NotCopied] public Vector3 patrolDestination;
    [NotCopied] public bool hasPatrolPoint;
    [NotCopied] public float waitTimer;
    [NotCopied] public EnemyState previousState;

    protected override void OnStarted()
    {
        agent = GetComponent<NavigationAgent>();
        animator = GetComponent<Animator>();
        spawnPoint = Position;
        // A player assigned beforehand wins; the search only fills an empty or dead reference.
        if (!player.IsAlive()) player = World.FindFirst<FirstPersonController>()?.SceneObject;
    }

    protected override void OnFrame()
    {
        if (!player.IsAlive()) return;
        if (isHit)
        {
            // The frame that ends the stun still returns, so movement resumes one frame later.
            hitTimer -= Time.Delta;
            if (hitTimer <= 0f) isHit = false;
            return;
        }

        if (!agent.IsAlive() || !agent!.Enabled) return;

        // With the default ranges, 3 attacks, 7 chases, and 12 chases only if the latch is set,
        // otherwise patrols.
        float d = Vector3.Distance(Position, player!.Position);
        if (d <= attackRange)
        {
            currentState = previousState = EnemyState.Attack;
            HandleAttack();
        }
        else if (d <= detectionRange || chese)
        {
            currentState = previousState = EnemyState.Chase;
            HandleChase();
        }
        else
        {
            currentState = EnemyState.Patrol;
            if (previousState != EnemyState.Patrol)
            {
                // A point chosen before the chase is stale, so returning to patrol draws a new
                // one.
                hasPatrolPoint = false;
                waitTimer = 0f;
            }

            previousState = EnemyState.Patrol;
            HandlePatrol();
        }
    }

    /// <summary>
    /// OnFrame does not test for the mesh, so each handler asks here before steering the agent.
    /// </summary>
    private bool AgentReady => agent.IsAlive() && agent!.Enabled && agent.IsOnMesh;

    public void HandleChase()
    {
        if (!AgentReady) return;
        agent!.IsStopped = false;
        animator?.SetBool("Running", true);
        animator?.SetBool("Throw", false);
        chese = true;
        agent.SetDestination(player!.Position);
    }

    public void HandleAttack()
    {
        if (!AgentReady) return;
        agent!.IsStopped = true;
        animator?.SetBool("Running", false);
        animator?.SetBool("Throw", true);
        var flat = player!.Position - Position;
        flat.Y = 0f;
        // Dropping the height keeps the enemy upright; a near-zero vector gives no direction to
        // look in, so the old rotation stays.
        if (flat.LengthSquared() >= 1e-10f) SceneObject.Rotation = MathX.LookRotation(flat, Vector3.UnitY);
    }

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
        // A failed search leaves hasPatrolPoint false, so the next frame draws again.
        if (!PatrolSteps.TrySearch(World, spawnPoint, Position.Y, patrolRadius, out var point)) return;
        patrolDestination = point;
        hasPatrolPoint = true;
        waitTimer = waitAtPointTime;
    }

    /// <summary>Launches one projectile at the player; the throw's clip event calls it.</summary>
    public void FireProjectile()
    {
        if (projectilePrefab is null || !firePoint.IsAlive()) return;
        var projectile = World.CreateCopy(projectilePrefab, firePoint!.Position, firePoint.Rotation);
        // Without a living player the target is one unit above the fire point, so the direction
        // becomes (0, 1, 0).
        var target = (player.IsAlive() ? player!.Position : firePoint.Position) + new Vector3(0, 1f, 0);
        var offset = target - firePoint.Position;
        var direction = offset == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(offset);
        projectile.GetComponent<Projectile>()?.Init(direction);
    }

    /// <summary>Starts the hit stun; the hammer calls it.</summary>
    public void PlayHitAnimation()
    {
        // Without an animator there is no stun either. A further hit during a stun restarts the
        // full time.
        if (animator is null) return;
        isHit = true;
        hitTimer = hitDuration;
        // The agent stays stopped until HandleChase or PatrolSteps.Walk releases it.
        if (agent.IsAlive() && agent!.IsOnMesh) agent.IsStopped = true;
        animator.SetBool("Running", false);
        animator.SetBool("Throw", false);
        animator.SetTrigger("Hit");
    }
}
