/*
 * Checks how damage and healing reach the player's health, the slider, the camera shake, the
 * explosion and the mission waypoint. Rig builds a small scene and runs its first frame; the tests
 * then post calls into the world, step, and read the results back through Rig's properties. Posted
 * calls run inside the next frame, so nothing changes until the host steps. Some effects need a
 * further frame, which is why several tests step once more before they look at the waypoint.
 */
using System.Numerics;
using Engine.CameraRig;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Ui;
using Game.Combat;
using Game.Player;
using Game.Scenes;

namespace Game.Tests.Combat;

public class PlayerHealthTests
{
    /// <summary>
    /// Holds the host with a scene of its own for each test. The slider, health bar, waypoint and
    /// sound source are created before PlayerStats, because its initialiser takes references to
    /// them.
    /// </summary>
    private sealed class Rig
    {
        public Rig(float maxHealth)
        {
            var scenes = new SceneRegistry();
            scenes.Add("Health", w =>
            {
                var player = w.CreateObject("Player");
                player.Tag = "Player";
                var eye = w.CreateObject("Eye", player);
                eye.LocalPosition = new Vector3(0, 1.6f, 0);
                var camera = w.CreateObject("Main Camera");
                camera.Tag = "MainCamera";
                camera.AddComponent<Camera>();
                GameCombat.FollowCamera(w, eye);
                var canvas = w.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                var slider = w.CreateObject("Health Slider", canvas).AddComponent<ScreenSlider>();
                var bar = w.CreateObject("Health Bar").AddComponent<HealthBar>(b => b.healthSlider = slider);
                var waypoint = w.CreateObject("Waypoint Marker", canvas);
                // One second of silence: 22050 zero samples at 22050 per second on one channel.
                // The test needs only the event that the voice started, not audible sound.
                var boom = new Engine.Audio.SoundClip("Explosion", 22050, 1, new float[22050]);
                var source = w.CreateObject("Explosion Sound").AddComponent<Engine.Audio.SoundSource>(s => s.Clip = boom);
                w.CreateObject("Sound Manager").AddComponent<SoundManager>(m => m.explosionSound = source);
                player.AddComponent<PlayerStats>(p =>
                {
                    p.maxHealth = maxHealth;
                    p.explosion = GameCombat.Explosion();
                    p.explosionPos = eye;
                    p.healthBar = bar;
                    p.missionWayPoint = waypoint;
                });
            });
            Host = new HeadlessHost(scenes);
            Host.Load(0);
            // One frame runs before any test looks, so the slider already shows the full health
            // when the first assertion reads it.
            Host.Step();
        }

        public HeadlessHost Host { get; }

        /// <summary>
        /// Looked up in the current world on each access, not cached. It relies on the scene
        /// holding exactly the one PlayerStats made above.
        /// </summary>
        public PlayerStats Stats => Host.World.FindFirst<PlayerStats>()!;

        public CameraNoise Noise => Host.World.FindFirst<CameraShakeController>()!.perlinNoise!;

        public ScreenSlider Slider => Stats.healthBar!.healthSlider!;

        /// <summary>A hit from inside a frame, as a projectile's contact lands it.</summary>
        public void Hit(float amount)
        {
            Host.World.Post(() => Stats.TakeDamage(amount));
            Host.Step();
        }
    }

    [Fact]
    public void AProjectileHitLeavesNinetyShakesTheViewMakesTheEffectAndHidesTheWaypointFromTheNextFrame()
    {
        var r = new Rig(100);
        Assert.Equal((100f, 100f), (r.Slider.MaxValue, r.Slider.Value));
        Assert.True(r.Stats.missionWayPoint!.ActiveSelf);

        r.Host.World.Post(() => r.Stats.TakeDamage(10));
        r.Host.Step();
        Assert.Equal(90f, r.Stats.currentHealth);
        Assert.Equal(90f, r.Slider.Value);
        Assert.Equal(4f, r.Noise.FrequencyGain);
        // A range and not an exact figure, because the shake has already begun to fade by the end
        // of the frame in which the hit lands.
        Assert.InRange(r.Noise.AmplitudeGain, 0.1f, 3f);
        Assert.Equal(1, r.Host.Log.Count("Take Damage Called"));
        Assert.Single(r.Host.Audio.VoiceEvents, e => e.Clip == "Explosion" && e.Kind == Engine.Audio.VoiceEventKind.Started);
        Assert.NotNull(r.Host.World.FindByName("Hit Explosion"));

        // The waypoint is hidden by a check in the frame after the damage. At 100 health it was
        // still shown; at 90 it goes.
        r.Host.Step();
        Assert.False(r.Stats.missionWayPoint.ActiveSelf);
        Assert.True(r.Host.Log.Count("missionWayPoint is now setactive(false);") >= 1);

        r.Host.RunSeconds(1f);
        Assert.Equal((0f, 0f), (r.Noise.AmplitudeGain, r.Noise.FrequencyGain));
        Assert.Null(r.Host.World.FindByName("Hit Explosion")); // the effect's copy removed itself
    }

    [Fact]
    public void AShakeFallsByATwelfthPerFrameAndASecondHitRestartsItAtFullStrength()
    {
        var r = new Rig(100);
        var shake = r.Host.World.FindFirst<CameraShakeController>()!;
        r.Host.World.Post(() => shake.ShakeCamera(3, 4, 0.2f));
        r.Host.Step();
        // At 60 frames per second 0.2 s is 12 frames, and the posting frame already counts as one:
        // 3 * 11 / 12 = 2.75. Five more frames leave 3 * 6 / 12 = 1.5.
        Assert.Equal(3f * 11f / 12f, r.Noise.AmplitudeGain, 3);
        r.Host.Step(5);
        Assert.Equal(3f * 6f / 12f, r.Noise.AmplitudeGain, 3);

        // The second call arrives at 1.5. Had it not restarted the fade, the next frame would give
        // 1.25 instead of 2.75.
        r.Host.World.Post(() => shake.ShakeCamera(3, 4, 0.2f));
        r.Host.Step();
        Assert.Equal(3f * 11f / 12f, r.Noise.AmplitudeGain, 3);
        r.Host.Step(10);
        Assert.Equal(3f / 12f, r.Noise.AmplitudeGain, 3);
        // Frame 12 is where the fade should end; the second step leaves one spare frame, so
        // rounding in the summed frame times cannot fail the check.
        r.Host.Step(2); // 0.2 s after the second hit
        Assert.Equal((0f, 0f), (r.Noise.AmplitudeGain, r.Noise.FrequencyGain));

        // A duration of 0 leaves no time to fade over. Both gains must be 0 after a single frame,
        // and a NaN from dividing by the duration would fail here.
        r.Host.World.Post(() => shake.ShakeCamera(3, 4, 0f));
        r.Host.Step();
        Assert.Equal((0f, 0f), (r.Noise.AmplitudeGain, r.Noise.FrequencyGain));
    }

    [Fact]
    public void AboveAHundredTheWaypointStaysAndHealingPastTheMaximumIsCutBackNextFrame()
    {
        var r = new Rig(150);
        // 150 - 40 = 110 stays above 100, so the waypoint remains. The next hit of 20 brings 90
        // and hides it.
        r.Hit(40);
        r.Host.Step();
        Assert.True(r.Stats.missionWayPoint!.ActiveSelf);
        r.Hit(20);
        r.Host.Step();
        Assert.False(r.Stats.missionWayPoint.ActiveSelf);

        // 90 + 100 = 190 exceeds the maximum of 150. One step is enough for the heal, the cut back
        // to 150 and the slider's update.
        r.Host.World.Post(() => r.Stats.HealPlayer(100));
        r.Host.Step();
        Assert.Equal(150f, r.Stats.currentHealth);
        Assert.Equal(150f, r.Slider.Value);
    }

    [Fact]
    public void AtZeroThePlayerIsDeadOnlyInTheLogAndStillTakesDamage()
    {
        var r = new Rig(20);
        r.Hit(30);
        r.Host.Step(2);
        // Health isn't held at 0: 20 - 30 = -10, and a further 5 gives -15. The death line appears
        // again in later frames, so the test asks for at least two.
        Assert.Equal(-10f, r.Stats.currentHealth);
        Assert.True(r.Host.Log.Count("You died!") >= 2);
        r.Hit(5);
        Assert.Equal(-15f, r.Stats.currentHealth);
    }
}
