using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;

namespace Game.Combat;

/// <summary>
/// An enemy's health and the enemies' one damage entry. Death is decided in the frame step, not by the hit: the first
/// frame in which the health is at or below 0 disables the animator and the enemy's brain, lets the ragdoll bones fall, drops a coal pickup
/// with a random push and removes the enemy 4 seconds later. A dead enemy takes no more damage.
/// </summary>
public class EnemyState : Component
{
    public const float RemoveAfter = 4f;

    public float maxHealth = 100f;
    public SceneObject?[] joints = [];
    [NotCopied] public EnemyAi? enemyAi;
    [NotCopied] public Rank_C_EnemyAi? comboAi;
    [NotCopied] public Animator? animator;
    public EnemyHealth? healthBar;
    public SceneObject? coalPrefab;
    public float dropUpwardForce = 3f;
    public float dropSpread = 1.5f;
    [NotCopied] public float currentHealth;
    [NotCopied] public bool isDead;

    protected override void OnStarted()
    {
        currentHealth = maxHealth;
        animator = GetComponent<Animator>();
        enemyAi = GetComponent<EnemyAi>();
        comboAi = GetComponent<Rank_C_EnemyAi>();
        if (!healthBar.IsAlive()) healthBar = GetComponentInChildren<EnemyHealth>();
        healthBar?.SetSliderMax(maxHealth);
        SetRagdollKinematic(true);
    }

    protected override void OnFrame()
    {
        if (isDead) return;
        if (currentHealth > maxHealth) currentHealth = maxHealth;
        if (currentHealth <= 0f) Die();
    }

    /// <summary>The enemies' one damage entry.</summary>
    public void TakeDamage(float amount)
    {
        if (isDead) return;
        currentHealth -= amount;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[{0}] damage: {1}", Name, currentHealth));
        if (healthBar.IsAlive()) healthBar!.SetSlider(currentHealth);
    }

    /// <summary>Adds health to this enemy.</summary>
    public void HealPlayer(float amount) => currentHealth += amount;

    public void Die()
    {
        isDead = true;
        if (animator.IsAlive()) animator!.Enabled = false;
        if (enemyAi.IsAlive()) enemyAi!.Enabled = false;
        if (comboAi.IsAlive()) comboAi!.Enabled = false;
        SetRagdollKinematic(false);
        DropCoal();
        Destroy(SceneObject, RemoveAfter);
    }

    public void DropCoal()
    {
        if (coalPrefab is null)
        {
            Log.Warning("[" + Name + "] Coal prefab assign nahi!");
            return;
        }

        var coal = World.CreateCopy(coalPrefab, Position + new Vector3(0, 0.5f, 0));
        if (coal.GetComponent<RigidBody>() is { } body)
        {
            float x = World.Random.Range(-dropSpread, dropSpread);
            float z = World.Random.Range(-dropSpread, dropSpread);
            body.AddForce(new Vector3(x, dropUpwardForce, z), ForceMode.Impulse);
        }
    }

    private void SetRagdollKinematic(bool kinematic)
    {
        foreach (var joint in joints)
            if (joint.IsAlive() && joint!.GetComponent<RigidBody>() is { } body)
                body.IsKinematic = kinematic;
    }
}
