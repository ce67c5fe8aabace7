/*
 * Checks when a trigger collider raises enter and exit events and who hears them, by comparing the
 * text lines that ContactLog components collect with exact expected lists. A test builds its
 * objects inside the Worlds.With callback and keeps references to the logs in locals. It then
 * steps the headless host and compares, because a move or switch made between steps shows up in
 * the logs at the next step. A list keeps growing unless the test clears it, so later expectations
 * repeat earlier lines.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    public enum Mover
    {
        RigidBody,
        CapsuleController,
        PositionWrites,
        TriggerMovedByCode,
    }

    /// <summary>A 2 × 2 × 2 trigger "Zone" just above the floor at x 0 and a mover "Mover" that passes through it along +x.</summary>
    private static (HeadlessHost Host, ContactLog Zone, ContactLog Mover) Crossing(Mover kind)
    {
        ContactLog zone = null!, mover = null!;
        var host = Worlds.With(w =>
        {
            Build.Floor(w);
            // Spans x −1 to 1 and y 0.1 to 2.1. The gap of 0.1 keeps the floor out of the zone's
            // log, which matters in the case where the trigger itself is moved.
            var z = Build.Box(w, "Zone", new Vector3(0, 1.1f, 0), new Vector3(2, 2, 2), trigger: true);
            zone = z.AddComponent<ContactLog>();
            SceneObject m;
            switch (kind)
            {
                case Mover.RigidBody:
                    m = Build.Falling(w, "Mover", new Vector3(-4, 0.5f, 0), 0.5f);
                    m.GetComponent<RigidBody>()!.Velocity = new Vector3(4, 0, 0);
                    m.GetComponent<RigidBody>()!.UseGravity = false;
                    break;
                case Mover.CapsuleController:
                    m = Build.Player(w, new Vector3(-4, 0, 0), new Vector3(4, 0, 0));
                    // The logs and FindByName go by the object's name, so the player takes the one
                    // the other movers have.
                    m.Name = "Mover";
                    break;
                default:
                    m = Build.Box(w, "Mover", new Vector3(-4, 1, 0), new Vector3(0.5f));
                    break;
            }

            mover = m.AddComponent<ContactLog>();
        });
        if (kind == Mover.PositionWrites) host.World.FindByName("Mover")!.AddComponent<Pusher>(p => p.Speed = new Vector3(4, 0, 0));
        if (kind == Mover.TriggerMovedByCode)
        {
            // The trigger travels instead, from the far side towards a static box.
            var z = host.World.FindByName("Zone")!;
            // Mirrors the distances of the other cases: the trigger's front edge travels from x −7
            // to the box's near side at −4.25, which is 2.75 units, and its back edge clears the
            // far side at −3.75 after 5.25.
            z.Position = new Vector3(-8, 1.1f, 0);
            z.AddComponent<Pusher>(p => p.Speed = new Vector3(4, 0, 0));
        }

        return (host, zone, mover);
    }

    [Theory]
    [InlineData(Mover.RigidBody)]
    [InlineData(Mover.CapsuleController)]
    [InlineData(Mover.PositionWrites)]
    [InlineData(Mover.TriggerMovedByCode)]
    public void EveryKindOfMoverEntersAndLeavesATriggerOnceEachAndBothSidesHearIt(Mover kind)
    {
        var (host, zone, mover) = Crossing(kind);

        // At speed 4 this second brings the two centres together, 4 units from the start, so the
        // mover is inside. After 2.5 seconds in total they are about 6 units apart, well clear of
        // each other.
        host.RunSeconds(1f);
        Assert.Equal(["enter:Mover"], zone.Lines);
        Assert.Equal(["enter:Zone"], mover.Lines);

        host.RunSeconds(1.5f);
        Assert.Equal(["enter:Mover", "exit:Mover"], zone.Lines);
        Assert.Equal(["enter:Zone", "exit:Zone"], mover.Lines);
    }

    [Fact]
    public void BodiesThatStartInsideATriggerEnterAtTheFirstStepAndASpawnedBodyEntersAtItsFirst()
    {
        ContactLog zone = null!;
        SceneObject template = null!;
        var host = Worlds.With(w =>
        {
            zone = Build.Box(w, "Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).AddComponent<ContactLog>();
            Build.Floating(w, "Inside", Vector3.Zero);
            template = new SceneObject("Spawned");
            template.AddComponent<SphereCollider>();
            template.AddComponent<RigidBody>(r => r.UseGravity = false);
        });

        host.PhysicsSteps();
        Assert.Equal(["enter:Inside"], zone.Lines);

        host.World.CreateCopy(template, new Vector3(1, 0, 0));
        // Creating the copy inside the zone raises nothing by itself; its enter waits for the next
        // step.
        Assert.Equal(["enter:Inside"], zone.Lines);
        host.PhysicsSteps();
        Assert.Equal(["enter:Inside", "enter:Spawned"], zone.Lines);
    }

    public enum Side
    {
        Still,
        Placed,
        Body,
        Capsule,
    }

    /// <summary>
    /// A row holds the trigger's kind, the solid's kind and whether an enter is expected. Two Still
    /// sides stay silent although they overlap.
    /// </summary>
    public static TheoryData<Side, Side, bool> Pairs => new()
    {
        { Side.Still, Side.Still, false },
        { Side.Still, Side.Placed, true },
        { Side.Placed, Side.Still, true },
        { Side.Still, Side.Body, true },
        { Side.Body, Side.Still, true },
        { Side.Still, Side.Capsule, true },
    };

    /// <summary>
    /// A trigger and a solid collider that overlap from the start. Still: never moves; Placed: a static collider
    /// moved into place by code after the load; Body: on a rigid body; Capsule: a capsule controller.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pairs))]
    public void ATriggerPairReportsOnlyWhenAtLeastOneSideMoves(Side trigger, Side solid, bool reports)
    {
        ContactLog zone = null!;
        SceneObject zoneObject = null!, other = null!;
        var host = Worlds.With(w =>
        {
            // A Placed side starts 10 units off, so the overlap comes from the position write
            // after the load. The zone reaches 2 from its centre, which puts its near edge at x 8,
            // clear of a solid at the origin.
            zoneObject = Build.Box(w, "Zone", trigger == Side.Placed ? new Vector3(10, 0, 0) : Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
            if (trigger == Side.Body) zoneObject.AddComponent<RigidBody>(r => r.UseGravity = false);
            zone = zoneObject.AddComponent<ContactLog>();
            var at = solid == Side.Placed ? new Vector3(-10, 0, 0) : Vector3.Zero;
            other = solid switch
            {
                Side.Body => Build.Floating(w, "Other", at),
                Side.Capsule => Build.Player(w, at),
                _ => Build.Box(w, "Other", at, Vector3.One),
            };
            other.Name = "Other";
        });

        if (trigger == Side.Placed) zoneObject.Position = Vector3.Zero;
        if (solid == Side.Placed) other.Position = Vector3.Zero;
        // Several steps, so that a lasting overlap reported more than once would show: the list
        // must hold exactly one line or none.
        host.PhysicsSteps(5);

        Assert.Equal(reports ? ["enter:Other"] : [], zone.Lines);
    }

    [Fact]
    public void AColliderMovedIntoATriggerStaysInWhileNothingMovesAndLeavesWhenMovedOut()
    {
        ContactLog zone = null!;
        SceneObject visitor = null!;
        var host = Worlds.With(w =>
        {
            zone = Build.Box(w, "Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).AddComponent<ContactLog>();
            visitor = Build.Box(w, "Visitor", new Vector3(10, 0, 0), Vector3.One);
        });

        visitor.Position = Vector3.Zero;
        // The visitor has no rigid body and was moved once, before these ten steps. Resting inside
        // must give neither an exit nor a second enter.
        host.PhysicsSteps(10);
        Assert.Equal(["enter:Visitor"], zone.Lines);

        visitor.Position = new Vector3(10, 0, 0);
        host.PhysicsSteps();
        Assert.Equal(["enter:Visitor", "exit:Visitor"], zone.Lines);
    }

    [Fact]
    public void DestroyingOrDeactivatingAColliderInsideRaisesNoExitAndShowingItAgainEntersAgain()
    {
        ContactLog zone = null!;
        SceneObject shown = null!, doomed = null!;
        var host = Worlds.With(w =>
        {
            zone = Build.Box(w, "Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).AddComponent<ContactLog>();
            shown = Build.Floating(w, "Shown", Vector3.Zero);
            doomed = Build.Floating(w, "Doomed", new Vector3(1, 0, 0), 0.5f);
        });
        host.PhysicsSteps();
        // Both enter during the same call and the test does not fix their order, so the lines are
        // sorted first.
        Assert.Equal(["enter:Doomed", "enter:Shown"], zone.Lines.Order());
        zone.Lines.Clear();

        shown.SetActive(false);
        host.World.Destroy(doomed);
        host.PhysicsSteps(5);
        // Hiding or destroying a collider does not count as leaving, so a listener that counts
        // visitors cannot rely on an exit for every enter.
        Assert.Empty(zone.Lines);

        shown.SetActive(true);
        host.PhysicsSteps();
        Assert.Equal(["enter:Shown"], zone.Lines);

        shown.GetComponent<BoxCollider>()!.Enabled = false;
        host.PhysicsSteps();
        Assert.Equal(["enter:Shown"], zone.Lines);
    }

    [Fact]
    public void ATriggerOnAChildTellsTheChildAndTheRigidBodyObjectAboveIt()
    {
        ContactLog body = null!, child = null!, other = null!;
        var host = Worlds.With(w =>
        {
            // The root has a rigid body but no collider of its own, so what its log hears comes
            // from the child's trigger.
            var root = w.CreateObject("Body");
            root.AddComponent<RigidBody>(r => r.UseGravity = false);
            body = root.AddComponent<ContactLog>();
            var c = root.AddChild("Reach");
            c.LocalPosition = new Vector3(0, 0, 2);
            c.AddComponent<SphereCollider>(s => s.IsTrigger = true);
            child = c.AddComponent<ContactLog>();
            other = Build.Box(w, "Enemy", new Vector3(0, 0, 2), Vector3.One).AddComponent<ContactLog>();
        });

        host.PhysicsSteps();

        Assert.Equal(["enter:Enemy"], body.Lines);
        Assert.Equal(["enter:Enemy"], child.Lines);
        Assert.Equal(["enter:Reach"], other.Lines);
        Assert.Same(child.GetComponent<SphereCollider>()!.RigidBody, body.GetComponent<RigidBody>());
    }

    [Fact]
    public void ContactBookkeepingForgetsRemovedCollidersSoTheSamePairEntersAgainLater()
    {
        ContactLog zone = null!;
        SceneObject visitor = null!;
        var host = Worlds.With(w =>
        {
            zone = Build.Box(w, "Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).AddComponent<ContactLog>();
            visitor = Build.Floating(w, "Visitor", Vector3.Zero);
        });

        // Each pass logs one enter and no exit: the step after hiding drops the pair, so showing
        // the visitor makes it new again. Three passes and the step after them give four enters,
        // and the move to x 20 gives the one exit.
        for (int i = 0; i < 3; i++)
        {
            host.PhysicsSteps();
            visitor.SetActive(false);
            host.PhysicsSteps();
            visitor.SetActive(true);
        }

        host.PhysicsSteps();
        visitor.Position = new Vector3(20, 0, 0);
        host.PhysicsSteps();
        Assert.Equal(["enter:Visitor", "enter:Visitor", "enter:Visitor", "enter:Visitor", "exit:Visitor"], zone.Lines);
    }
}
