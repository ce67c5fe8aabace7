/*
 * Puts the player on a chosen spot of the course, holds keys or moves the mouse for a set number
 * of frames, and reads the controller's own fields along with the camera. Options are set through
 * the tune callback, which KitCourse runs before the first settling steps. The tests of an option
 * run the course with it on and off, so that the off case shows the effect comes from that option
 * alone.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;

namespace QuesselFirstPersonController.Tests;

/// <summary>The look, the camera's smoothed targets and the water volumes, on the keyboard course.</summary>
public class CameraAndWaterTests
{
    private static readonly Vector3 OpenGround = new(14, 0, 0);

    [Theory]
    [InlineData(1e5f, -90f)]
    [InlineData(-1e5f, 90f)]
    public void ThePitchStopsAtARightAngleHoweverFarTheLookGoes(float mouseUp, float pitch)
    {
        var kit = new KitCourse(start: OpenGround);
        for (int i = 0; i < 5; i++)
        {
            kit.Host.MoveMouse(new Vector2(0, mouseUp));
            kit.Host.Step();
        }

        // Moving the mouse up lowers xRotation, so −90 is straight up. The comparison is exact
        // because the pitch is held at the limit, however often the huge move repeats.
        Assert.Equal(pitch, kit.Controller.xRotation);
    }

    [Fact]
    public void SprintingWidensTheViewUnlessTheKickIsOff()
    {
        foreach (bool kick in new[] { true, false })
        {
            var kit = new KitCourse(start: OpenGround, tune: c => c.useFovKick = kick);
            kit.Hold(Key.LeftShift);
            kit.Hold(Key.W);
            kit.Host.Step(60);
            // 60 frames are one second, enough for the eased field of view to come within 0.01 of
            // its target.
            Assert.Equal(kick ? 75f : 60f, kit.Camera.FieldOfView, 0.01f);
        }
    }

    [Fact]
    public void StrafingRollsTheCameraOnlyWithTiltOn()
    {
        foreach (bool tilt in new[] { true, false })
        {
            var kit = new KitCourse(start: OpenGround, tune: c => c.useCameraTilt = tilt);
            kit.Hold(Key.D);
            kit.Host.Step(60);
            Assert.Equal(tilt ? -2f : 0f, kit.Controller.currentTilt, 0.01f);
        }
    }

    [Fact]
    public void TheHeadBobsWhileWalkingAndStandingStillResetsItsPhase()
    {
        var kit = new KitCourse(start: OpenGround, tune: c => c.bobAmount = 0.05f);
        kit.Hold(Key.W);
        kit.Host.Step(30);
        Assert.True(kit.Controller.bobTimer > 0);
        var heights = new List<float>();
        // The 30 frames before this let the walk get going; the lowest and highest eye of the next
        // 40 must then differ by more than 0.02, with a bobAmount of 0.05.
        for (int i = 0; i < 40; i++)
        {
            kit.Host.Step();
            heights.Add(kit.EyeHeight);
        }

        Assert.True(heights.Max() - heights.Min() > 0.02f, "the eye moves up and down");
        kit.Release(Key.W);
        kit.Host.Step(60);
        Assert.Equal(0f, kit.Controller.bobTimer);
        // 1.75 is the standing eye height, so no remainder of the bob may be left in it.
        Assert.Equal(1.75f, kit.EyeHeight, 0.01f);
    }

    [Fact]
    public void AClimbWithClimbTiltOffFollowsTheSameArcWithoutMovingTheEyeOrRoll()
    {
        var heights = new List<float>[2];
        for (int run = 0; run < 2; run++)
        {
            bool climbTilt = run == 0;
            var kit = new KitCourse(start: new Vector3(0, 0, 3), tune: c => c.useClimbTilt = climbTilt);
            kit.Hold(Key.W);
            kit.Host.Step(60);
            kit.Host.Hold(Key.Space, 1);
            Assert.True(kit.StepUntilState("PlayerLedgeGrabState", 10));
            heights[run] = [];
            // The height is recorded after the step, so each list also holds the frame in which
            // the climb ends, and the checks on the targets cover that frame too.
            while (kit.State == "PlayerLedgeGrabState")
            {
                kit.Host.Step();
                heights[run].Add(kit.Player.Position.Y);
                if (!climbTilt)
                {
                    Assert.Equal(0f, kit.Controller.targetTilt);
                    Assert.Equal(1.75f, kit.Controller.targetCameraY);
                }
            }
        }

        // Both runs use the same start, keys and frame rate, so the body heights must match
        // exactly, in value and in number of frames.
        Assert.Equal(heights[0], heights[1]);
    }

    [Fact]
    public void LeavingOneOfTwoOverlappingWaterVolumesKeepsTheBodyInWater()
    {
        var kit = new KitCourse(start: new Vector3(0, -1f, 15));
        kit.Host.World.Post(() =>
        {
            // A second volume over the pool, from its surface (−0.3) up to 1.5.
            var second = kit.Host.World.CreateObject("Second Water");
            second.Layer = ControllerKitDemo.WaterLayer;
            second.LocalPosition = new Vector3(0, 0.6f, 15);
            second.AddComponent<BoxCollider>(b =>
            {
                b.Size = new Vector3(6, 1.8f, 6);
                b.IsTrigger = true;
            });
        });
        kit.Player.Position = new Vector3(0, -1f, 15);
        kit.Host.Step(5);
        Assert.Equal("PlayerSwimmingState", kit.State);

        // At 0.1 the body is above the pool's surface at −0.3 but below the second volume's top at
        // 1.5. If leaving one volume simply cleared isInWater, the swim would end here.
        kit.Player.Position = new Vector3(0, 0.1f, 15); // out of the pool's volume, still in the upper one
        kit.Host.Step(5);
        Assert.True(kit.Controller.isInWater);
        Assert.Equal("PlayerSwimmingState", kit.State);

        kit.Player.Position = new Vector3(0, 3f, 15); // out of both
        kit.Host.Step(2);
        Assert.False(kit.Controller.isInWater);
        Assert.Equal("PlayerFallState", kit.State);
    }
}
