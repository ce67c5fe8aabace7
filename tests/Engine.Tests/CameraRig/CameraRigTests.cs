/*
 * Drives virtual cameras through a headless host and reads back where the main camera ends up.
 * Scene builds the shared setup, a tagged main camera and a player, and each Step runs one frame
 * of 0.1 s in which the rig picks the live virtual camera and places the main one. The tests cover
 * the choice by priority, a hidden target, noise, and a world with no main camera.
 */
using System.Numerics;
using Engine.CameraRig;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.CameraRig;

public class CameraRigTests
{
    /// <summary>
    /// The eye is what the rig is expected to move: it has the MainCamera tag as well as a Camera.
    /// The player is a bare object that tests turn into a target.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Eye, SceneObject Player) Scene()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        var eye = host.World.CreateObject("Eye");
        eye.Tag = "MainCamera";
        eye.AddComponent<Camera>();
        var player = host.World.CreateObject("Player");
        return (host, eye, player);
    }

    /// <summary>
    /// Rotating an offset by a quaternion leaves small float errors, so positions are compared at
    /// four decimals.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    [Fact]
    public void TheLiveVirtualCameraPlacesTheMainCameraBehindItsMovingTarget()
    {
        var (host, eye, player) = Scene();
        player.AddComponent<Recorder>(r => r.WhenFrame = self => self.SceneObject.Position += new Vector3(0, 0, 1));
        player.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // facing +x
        var follow = host.World.CreateObject("Follow").AddComponent<VirtualCamera>(v =>
        {
            v.Follow = player;
            v.FollowOffset = new Vector3(0, 2, -3);
        });
        var overview = host.World.CreateObject("Overview").AddComponent<VirtualCamera>(v => v.Priority = 5);
        overview.SceneObject.Position = new Vector3(0, 50, 0);

        // Two frames put the player at (0, 0, 2). Its quarter turn takes the offset (0, 2, -3) to
        // (-3, 2, 0), hence (-3, 2, 2) below. Follow is live here against a priority of 5, so the
        // default priority is the higher one.
        host.Step(2);
        Assert.True(follow.IsLive);
        Assert.Equal(new Vector3(-3, 2, 2), Round(eye.Position)); // the target moved this frame; the rig came after
        Assert.Equal(1f, Quaternion.Dot(player.Rotation, eye.Rotation), 4);

        follow.Enabled = false;
        host.Step();
        Assert.True(overview.IsLive);
        Assert.Equal(new Vector3(0, 50, 0), eye.Position);

        follow.Priority = 5;
        follow.Enabled = true; // an equal priority: the one enabled last is live
        // The player also moved in the frame while Follow was disabled, so it stands at z = 4 now.
        host.Step();
        Assert.True(follow.IsLive);
        Assert.Equal(new Vector3(-3, 2, 4), Round(eye.Position));
    }

    [Fact]
    public void AVirtualCameraFollowingAHiddenTargetLeavesTheMainCameraToWhatElsePlacesIt()
    {
        var (host, eye, player) = Scene();
        var follow = host.World.CreateObject("Follow").AddComponent<VirtualCamera>(v => v.Follow = player);
        host.Step();
        Assert.True(follow.IsLive);

        player.SetActive(false); // say, the player got into a car
        eye.Position = new Vector3(5, 3, 0);
        // The virtual camera is still enabled, but with its target inactive it is not live, and
        // the position set by hand must survive all three frames.
        host.Step(3);
        Assert.False(follow.IsLive);
        Assert.Equal(new Vector3(5, 3, 0), eye.Position);

        player.SetActive(true);
        host.Step();
        Assert.True(follow.IsLive);
        Assert.Equal(player.Position, eye.Position);
    }

    [Fact]
    public void NoiseIsTheProfileTimesTheAmplitudeGainAndStopsMovingAtFrequencyGainZero()
    {
        // Each call builds a new scene, so runs start from the same moment and can be compared
        // frame by frame. The result is the main camera's position after each frame.
        Vector3[] Wobble(float amplitude, float frequency, int frames, bool ownObject = false)
        {
            var (host, eye, player) = Scene();
            var rigObject = ownObject ? eye : host.World.CreateObject("Rig");
            rigObject.AddComponent<VirtualCamera>(v =>
            {
                v.Noise.Profile = new NoiseProfile { PositionAmplitude = new Vector3(0.5f, 0.2f, 0), RotationAmplitude = new Vector3(2, 2, 1), Frequency = 2 };
                v.Noise.AmplitudeGain = amplitude;
                v.Noise.FrequencyGain = frequency;
            });
            var seen = new Vector3[frames];
            for (int i = 0; i < frames; i++)
            {
                host.Step();
                seen[i] = eye.Position;
            }

            return seen;
        }

        Assert.All(Wobble(0, 1, 10), p => Assert.Equal(Vector3.Zero, p));
        var once = Wobble(1, 1, 10);
        var thrice = Wobble(3, 1, 10);
        Assert.Contains(once, p => p != Vector3.Zero);
        // The profile's amplitude bounds the noise on each axis, so an axis with amplitude 0 stays
        // at exactly 0.
        Assert.All(once, p => Assert.True(MathF.Abs(p.X) <= 0.5f && MathF.Abs(p.Y) <= 0.2f && p.Z == 0));
        for (int i = 0; i < once.Length; i++) Assert.Equal(Round(once[i] * 3), Round(thrice[i]));

        // A frequency gain of 0 holds the noise at one point: each frame must equal the first,
        // which need not be zero.
        var frozen = Wobble(1, 0, 5);
        Assert.All(frozen, p => Assert.Equal(frozen[0], p));
        Assert.Equal(Round(once[0]), Round(Wobble(1, 1, 1, ownObject: true)[0]));
        var own = Wobble(1, 1, 10, ownObject: true); // on the main camera itself the noise does not add up
        for (int i = 0; i < own.Length; i++) Assert.Equal(Round(once[i]), Round(own[i]));
    }

    [Fact]
    public void WithoutAMainCameraTheRigOnlyMovesItsVirtualCameras()
    {
        // Scene is not used here, because it would add a main camera. The virtual camera must
        // still reach its target and the frame must log no error.
        var host = new HeadlessHost(frameDelta: 0.1f);
        var target = host.World.CreateObject("Target");
        target.Position = new Vector3(1, 2, 3);
        var rig = host.World.CreateObject("Rig").AddComponent<VirtualCamera>(v => v.Follow = target);
        host.Step();
        Assert.Equal(target.Position, rig.SceneObject.Position);
        Assert.False(host.Log.HasErrors);
    }
}
