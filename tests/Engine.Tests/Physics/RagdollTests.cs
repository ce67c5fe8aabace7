/*
 * Checks a jointed figure in its two states: kinematic bones carried along by their scene objects,
 * and released bones falling as one linked body. Figure builds the world, and each test then steps
 * the host and reads poses, velocities and log lines back. Host.Step moves whole frames while
 * PhysicsSteps advances only the simulation, so tests write poses before the first and measure
 * after the second. PhysicsRepeatabilityTests drops the same figure, so a change to its sizes or
 * joints reaches that test too.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RagdollTests
{
    /// <summary>
    /// An 11-bone figure standing on a floor: pelvis, spine, head, upper and lower arms, thighs and shins, each bone
    /// object at its joint with a box along the limb.
    /// </summary>
    internal static (HeadlessHost Host, Ragdoll Ragdoll, SceneObject Root) Figure()
    {
        // Filled inside the callback and read once With has returned, so the callback has to have
        // run by then.
        Ragdoll ragdoll = null!;
        SceneObject root = null!;
        var host = Worlds.With(w =>
        {
            Build.Box(w, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            root = w.CreateObject("Enemy");

            SceneObject Bone(string name, SceneObject parent, Vector3 local, Vector3 size, Vector3 centre)
            {
                var o = w.CreateObject(name);
                // Parented without keeping the world pose, then placed in the parent's space, so
                // LocalPosition is the joint's offset from the parent joint. The release test
                // relies on this offset staying constant.
                o.SetParent(parent, false);
                o.LocalPosition = local;
                o.AddComponent<BoxCollider>(c =>
                {
                    c.Size = size;
                    c.Center = centre;
                });
                o.AddComponent<RigidBody>(r => r.Mass = 5f);
                return o;
            }

            var pelvis = Bone("Pelvis", root, new Vector3(0, 1.0f, 0), new Vector3(0.4f, 0.2f, 0.2f), Vector3.Zero);
            var spine = Bone("Spine", pelvis, new Vector3(0, 0.1f, 0), new Vector3(0.4f, 0.45f, 0.2f), new Vector3(0, 0.25f, 0));
            Bone("Head", spine, new Vector3(0, 0.5f, 0), new Vector3(0.22f, 0.25f, 0.22f), new Vector3(0, 0.14f, 0));
            // Mirrors the limbs by multiplying x with the side. Down a leg the joints lie at 1.0 -
            // 0.1 = 0.9 and 0.9 - 0.45 = 0.45; the shin box is centred at 0.24 and ends at 0.04,
            // just clear of the floor's top at 0.
            foreach (float side in new[] { -1f, 1f })
            {
                string s = side < 0 ? "L" : "R";
                var upperArm = Bone("UpperArm" + s, spine, new Vector3(0.22f * side, 0.45f, 0), new Vector3(0.28f, 0.09f, 0.09f), new Vector3(0.15f * side, 0, 0));
                Bone("Forearm" + s, upperArm, new Vector3(0.3f * side, 0, 0), new Vector3(0.26f, 0.08f, 0.08f), new Vector3(0.14f * side, 0, 0));
                var thigh = Bone("Thigh" + s, pelvis, new Vector3(0.11f * side, -0.1f, 0), new Vector3(0.12f, 0.42f, 0.12f), new Vector3(0, -0.22f, 0));
                Bone("Shin" + s, thigh, new Vector3(0, -0.45f, 0), new Vector3(0.1f, 0.4f, 0.1f), new Vector3(0, -0.21f, 0));
            }

            // Added last, when the bones below the root already have their bodies and colliders.
            ragdoll = root.AddComponent<Ragdoll>();
        });
        return (host, ragdoll, root);
    }

    private static SceneObject Named(Ragdoll ragdoll, string name) => ragdoll.Bones.First(b => b.SceneObject.Name == name).SceneObject;

    [Fact]
    public void KinematicBonesFollowTheirAnimatedObjectsAndDoNotFall()
    {
        var (host, ragdoll, root) = Figure();
        host.Step();
        Assert.Equal(11, ragdoll.Bones.Count);
        Assert.All(ragdoll.Bones, b => Assert.True(b.IsKinematic));
        var spine = Named(ragdoll, "Spine");
        var head = Named(ragdoll, "Head");

        // The figure walks forward and bends at the waist, as an animation would move it.
        for (int frame = 1; frame <= 60; frame++)
        {
            root.Position = new Vector3(0, 0, frame * 0.05f);
            spine.LocalRotation = MathX.Euler(frame * 0.75f, 0, 0);
            host.Step();
        }

        // A further physics step after the last pose write, before the bodies are queried by ray.
        host.PhysicsSteps();
        // 60 frames of 0.05 make 3. The bend turns the spine, a child of the pelvis, so it leaves
        // the pelvis where the root put it.
        Assert.Equal(3f, Named(ragdoll, "Pelvis").Position.Z, 0.001f);
        // Takes the centre of the head's box through the bent pose and starts 2 above it. The ray
        // meets the head only if its collider followed the spine's rotation.
        var above = head.TransformPoint(new Vector3(0, 0.14f, 0)) + new Vector3(0, 2, 0);
        Assert.True(host.World.Physics.Raycast(above, -Vector3.UnitY, out var hit, 5f), "the ray met nothing");
        Assert.Equal("Head", hit.SceneObject.Name);
        Assert.False(ragdoll.IsReleased);
    }

    /// <summary>
    /// The texts are also the switches: the test looks for "hidden" and for the start "bones made
    /// dynamic", so rewording a case can send it down another branch.
    /// </summary>
    public static TheoryData<string> Releases => ["released with a push", "bones made dynamic one by one", "released after the figure was hidden and shown"];

    [Theory]
    [MemberData(nameof(Releases))]
    public void ReleasedBonesFallTogetherAndComeToRestOnTheFloorWithoutExploding(string how)
    {
        var (host, ragdoll, root) = Figure();
        host.Step(10);
        if (how.Contains("hidden"))
        {
            root.SetActive(false);
            host.Step();
            root.SetActive(true);
            host.Step();
        }

        // Joint offsets before the release, the measure for how far a joint opens later.
        var rest = new Dictionary<SceneObject, Vector3>();
        foreach (var bone in ragdoll.Bones) rest[bone.SceneObject] = bone.SceneObject.LocalPosition;

        if (how.StartsWith("bones made dynamic"))
            foreach (var bone in ragdoll.Bones) bone.IsKinematic = false;
        else
            ragdoll.Release(new Vector3(1.5f, 0, 0));

        float fastest = 0, widest = 0;
        for (int step = 0; step < 300; step++)
        {
            host.PhysicsSteps();
            foreach (var bone in ragdoll.Bones)
            {
                fastest = MathF.Max(fastest, bone.Velocity.Length());
                // The pelvis hangs on the root, which is no bone and has no entry, so its free
                // fall is not counted as an opening joint. For the other bones a changed local
                // position means the joint has parted.
                if (rest.TryGetValue(bone.SceneObject.Parent!, out _))
                    widest = MathF.Max(widest, Vector3.Distance(bone.SceneObject.LocalPosition, rest[bone.SceneObject]));
            }
        }

        Assert.True(fastest < 8f, $"{how}: a bone reached {fastest} m/s");
        Assert.True(widest < 0.05f, $"{how}: a joint opened by {widest}");
        foreach (var bone in ragdoll.Bones)
        {
            var p = bone.SceneObject.Position;
            Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"{how}: {bone.SceneObject.Name} at {p}");
            // The pelvis starts at 1.0 and the head at 1.6, so the upper bound fails for a figure
            // that stays upright, the lower one for a bone sunk into the floor.
            Assert.True(p.Y > -0.02f && p.Y < 0.6f, $"{how}: {bone.SceneObject.Name} at {p}");
            Assert.True(bone.Velocity.Length() < 0.1f, $"{how}: {bone.SceneObject.Name} still moves at {bone.Velocity}");
        }

        if (!how.StartsWith("bones made dynamic"))
            Assert.True(Named(ragdoll, "Pelvis").Position.X > 0.2f, $"{how}: the push did not move it");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DestroyingTheFigureTakesItsBonesAndJointsOutOfTheSimulationWithoutAnError(bool released)
    {
        var (host, ragdoll, root) = Figure();
        host.Step(5);
        if (released) ragdoll.Release(Vector3.UnitX);
        host.PhysicsSteps(10);

        host.World.Destroy(root);
        host.Step(30);

        Assert.Empty(host.Log.Texts(LogLevel.Error));
        Assert.All(ragdoll.Bones, b => Assert.Null(b.Native));
        // The floor is the one body left with a shape; bodies without shapes are not counted.
        Assert.Equal(1, host.World.Physics.Native.RigidBodies.Count(b => b.Shapes.Count > 0));
    }
}
