using System.Collections;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Particles;
using Engine.Physics;
using Game.Player;

namespace Game.Combat;

/// <summary>
/// The player's gun: fires while a shoot button is held, one shot per <see cref="fireRate"/> seconds of game time,
/// from a magazine of <see cref="maxBullet"/> refilled by a 1.7 s reload that starts when fire is held on an empty
/// magazine. A shot is a ray from the camera; an enemy it hits loses 30 through its <see cref="EnemyState"/>. The
/// animator mirrors the player's walking and running.
/// </summary>
/// <remarks>
/// Hiding the gun ends its routines; a reload cut short that way is cleared, so the next press on the empty
/// magazine starts a fresh one instead of leaving the gun reloading for ever.
/// </remarks>
public class WeaponController : Component
{
    public const float Damage = 30f;
    public const float ReloadSeconds = 1.7f;

    public bool fire;
    public float fireRange = 100f;
    public float fireRate = 0.5f;
    public ParticleSystem? muzzeleFlash;
    public SoundClip? shootSound;
    public SoundSource? source;
    public SceneObject? mainCamera;
    [NotCopied] public int currrentBullet;
    public int maxBullet = 10;
    [NotCopied] public bool isReloading;
    [NotCopied] public Animator? animator;
    [NotCopied] public FirstPersonController? player;
    [NotCopied] public float nextFireTime;

    protected override void OnStarted()
    {
        animator = GetComponent<Animator>();
        player = World.FindFirst<FirstPersonController>();
        currrentBullet = maxBullet;
    }

    protected override void OnFrame()
    {
        Shoot();
        if (player.IsAlive() && animator is not null)
        {
            animator.SetBool("Walk", player!.isWalking);
            animator.SetBool("Run", player.isRunning);
        }
    }

    protected override void OnDisabled() => isReloading = false;

    /// <summary>A shoot button went down.</summary>
    public void FireButtonDown()
    {
        if (!isReloading) fire = true;
    }

    /// <summary>A shoot button went up.</summary>
    public void FireButtonPresed() => fire = false;

    public void Shoot()
    {
        if (!fire || isReloading) return;
        if (currrentBullet == 0)
        {
            isReloading = true;
            StartRoutine(GunReloadDelay());
            return;
        }

        if (Time.Time < nextFireTime) return;

        currrentBullet -= 1;
        if (muzzeleFlash.IsAlive()) muzzeleFlash!.Play();
        animator?.SetTrigger("Shoot");
        if (source.IsAlive() && shootSound is not null) source!.PlayOnce(shootSound);
        if (mainCamera.IsAlive()
            && World.Physics.Raycast(mainCamera!.Position, mainCamera.Forward, out var hit, fireRange, LayerMask.DefaultRaycastLayers))
        {
            Log.Info(hit.SceneObject.Name);
            if (hit.Collider.CompareTag("Enemy"))
            {
                if (hit.SceneObject.GetComponentInParent<EnemyState>() is { } enemy) enemy.TakeDamage(Damage);
                else Log.Warning("EnemyState nahi mila: " + hit.Collider.Name);
            }
        }

        nextFireTime = Time.Time + fireRate;
    }

    public IEnumerator GunReloadDelay()
    {
        animator?.SetTrigger("Relaod");
        yield return new WaitSeconds(ReloadSeconds);
        currrentBullet = maxBullet;
        isReloading = false;
    }

    /// <summary>Refills the magazine at once.</summary>
    public void ReloadGun() => currrentBullet = maxBullet;
}
