/*
 * Walks navigation agents through small headless worlds and checks where they end up, how fast and
 * which way they go, and what they report. A test builds a yard whose callback creates the agents,
 * steps the host once so that they are taken onto the mesh, then sets destinations and steps on.
 * Results are read from the agent and its scene object, either after a fixed number of steps or
 * from inside the condition passed to StepUntil, where assertions also run along the way. Other
 * tests push agents about, stop them, take the mesh away or give settings and destinations that
 * are refused.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Rendering;
using Engine.UiToolkit.Styles;

namespace Engine.Tests.Navigation;

public class AgentTests
{
    /// <summary>
    /// The agent is assigned inside the callback that fills the world, which has run by the time
    /// WithWall returns; until then it is null. The configure action runs as the component is
    /// added, before any step.
    /// </summary>
    private static (HeadlessHost Host, NavigationAgent Agent) WalkerSouthOfTheWall(Action<NavigationAgent>? configure = null)
    {
        NavigationAgent agent = null!;
        var host = Yards.WithWall(w => agent = Yards.Agent(w, "Walker", new Vector3(0, 0, -5), configure));
        return (host, agent);
    }

    /// <summary>
    /// No step lies between setting a destination and reading the distance, so the path has to be
    /// found within the call itself.
    /// </summary>
    [Fact]
    public void RemainingDistanceDescribesANewDestinationAtOnce()
    {
        var (host, agent) = WalkerSouthOfTheWall();
        host.Step();

        Assert.True(agent.SetDestination(new Vector3(5, 0, -5)));
        // The way from (0, 0, -5) to (5, 0, -5) is clear, so the distance is the straight 5.
        Assert.Equal(5f, agent.RemainingDistance, 2);
        Assert.False(agent.PathPending);

        agent.Destination = new Vector3(0, 0, 5);
        // Now the wall is in between: 6.5 across and 4.5 along to its widened end, 1 past it and
        // the same back, 2 × 7.9 + 1 = 16.8. The straight distance would be 10.
        Assert.InRange(agent.RemainingDistance, 16.7f, 17.3f);
        Assert.Equal(new Vector3(0, 0, 5), agent.Destination);
    }

    [Fact]
    public void AnAgentWalksAroundTheWallAndHaltsAtItsStoppingDistance()
    {
        var (host, agent) = WalkerSouthOfTheWall(a => a.StoppingDistance = 1f);
        host.Step();
        agent.Destination = new Vector3(0, 0, 5);
        var target = new Vector3(0, 0, 5);

        bool arrived = host.StepUntil(() =>
        {
            var p = agent.SceneObject.Position;
            // Start and end are the same point, so Clearance gives the distance of that point
            // alone. The mesh ends 0.5 from the wall; 0.45 leaves a little slack.
            Assert.True(Yards.Clearance(p, p, -6, -0.5f, 6, 0.5f) >= 0.45f, $"walked into the wall at {p}");
            Assert.True(agent.IsOnMesh);
            // Being within the stopping distance is not enough, as the agent may still be slowing
            // down. Waiting for its velocity to die away makes the distance measured below the
            // final one.
            return agent.RemainingDistance <= agent.StoppingDistance && agent.Velocity.Length() < 0.01f;
        }, 600);

        Assert.True(arrived);
        Assert.InRange(Vector3.Distance(agent.SceneObject.Position, target), 0.95f, 1.1f);
        Assert.Equal(0f, agent.SceneObject.Position.Y, 3);
        // It faces the way it came in, the last leg from round the wall's end: toward the end point, northward.
        var facing = agent.SceneObject.Forward;
        // A dot product above 0.95 allows about 18° between the two directions. The last leg, from
        // near (±6.5, 0.5) to (0, 5), has a northward share of 4.5 / 7.9 = 0.57, well over the 0.3
        // asked for.
        var toward = Vector3.Normalize(target - agent.SceneObject.Position);
        Assert.True(Vector3.Dot(facing, toward) > 0.95f && facing.Z > 0.3f, $"facing {facing}, the end lies {toward}");
    }

    [Fact]
    public void AStoppedAgentStandsAndLeavesItsFacingToTheCode()
    {
        // With an acceleration of 0 the walker must still get going, and must stand the moment it
        // is stopped: x is read just before, so any gliding on during the 30 steps would show.
        var (host, agent) = WalkerSouthOfTheWall(a => a.Acceleration = 0);
        host.Step();
        agent.Destination = new Vector3(8, 0, -5);
        host.Step(10);
        var x = agent.SceneObject.Position.X;

        agent.IsStopped = true;
        // The turn is away from the way the path leads, so an agent that went on steering its
        // facing while stopped would undo it.
        agent.SceneObject.Rotation = MathX.Euler(0, -90, 0);
        host.Step(30);

        Assert.Equal(x, agent.SceneObject.Position.X, 3);
        Assert.Equal(0f, MathX.Angle(agent.SceneObject.Rotation, MathX.Euler(0, -90, 0)), 1);
        // Stopping keeps the path, which is why clearing IsStopped below is enough to walk on
        // without a new destination.
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        host.Step(10);
        Assert.True(agent.SceneObject.Position.X > x + 0.5f);
    }

    [Fact]
    public void AnUnreachableDestinationLeadsToTheNearestReachablePoint()
    {
        NavigationAgent agent = null!;
        var host = Yards.Open(w =>
        {
            // The top of this box lies at y 2, too high to step onto, and its sides run from 4.5
            // to 7.5 in x and z.
            Physics.Build.Box(w, "Platform", new Vector3(6, 1, 6), new Vector3(3, 2, 3));
            agent = Yards.Agent(w, "Walker", new Vector3(-5, 0, -5));
        });
        host.Step();

        // False says that the point asked for cannot be reached, not that there is no path: the
        // agent still gets one to the nearest point it can reach.
        Assert.False(agent.SetDestination(new Vector3(6, 2, 6)));
        Assert.True(agent.HasPath);
        // The remaining distance counts to the end of that partial path. Measured to the point
        // asked for, it would stay near 2 and the wait would run out.
        Assert.True(host.StepUntil(() => agent.RemainingDistance < 0.01f, 600));

        var p = agent.SceneObject.Position;
        Assert.Equal(0f, p.Y, 3);
        // Half the platform (1.5) plus the radius of 0.5 puts the nearest ground 2 from its
        // middle; the rest of the range allows for the corners and the cells.
        Assert.InRange(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(6, 6)), 1.9f, 2.6f);
    }

    [Fact]
    public void AnAgentOffTheMeshDoesNothingUntilCodePutsItBack()
    {
        NavigationAgent agent = null!;
        var host = Yards.WithWall(w => agent = Yards.Agent(w, "Flyer", new Vector3(0, 10, -5)));
        host.Step();

        Assert.False(agent.IsOnMesh);
        Assert.False(agent.SetDestination(new Vector3(5, 0, -5)));
        // Without a mesh to move along, an offset is ignored too, so the position below is
        // compared exactly.
        agent.Move(new Vector3(1, 0, 0));
        host.Step(10);
        Assert.Equal(new Vector3(0, 10, -5), agent.SceneObject.Position);
        // The distance is 0 without a path as well, so on its own it does not tell arrival from
        // having nowhere to go.
        Assert.Equal(0f, agent.RemainingDistance);

        // Half a unit above the floor is near enough: the next step takes the agent onto the mesh
        // and sets it down at y 0.
        agent.SceneObject.Position = new Vector3(0, 0.5f, -5);
        host.Step();
        Assert.True(agent.IsOnMesh);
        Assert.Equal(new Vector3(0, 0, -5), agent.SceneObject.Position);
        Assert.True(agent.SetDestination(new Vector3(5, 0, -5)));
    }

    [Fact]
    public void TheMeshGoesWithItsSceneAndAgentsLeaveIt()
    {
        var scenes = new SceneRegistry();
        NavigationAgent agent = null!;
        // Scenes are loaded by the order they are added: 0 is the yard, 1 the empty one.
        scenes.Add("Yard", w =>
        {
            Physics.Build.Box(w, "Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            w.CreateObject("Navigation").AddComponent<NavigationSurface>();
            agent = Yards.Agent(w, "Walker", Vector3.Zero);
            // Kept across loads, the agent outlives the scene its mesh was built from, which is
            // the case under test.
            w.KeepAcrossLoads(agent.SceneObject);
        });
        scenes.Add("Empty", _ => { });
        var host = new HeadlessHost(scenes).Load(0);
        host.Step();
        Assert.True(agent.IsOnMesh);

        host.Load(1);
        host.Step();

        // The new scene has no surface, so the old mesh must not linger, and the agent has to
        // notice at its next step.
        Assert.Null(host.World.Navigation.Mesh);
        Assert.False(agent.IsOnMesh);
        Assert.False(agent.SetDestination(Vector3.One));
    }

    [Fact]
    public void ADestinationThatIsNotAPointLeavesTheAgentStanding()
    {
        var (host, agent) = WalkerSouthOfTheWall();
        host.Step();
        // No step comes between the good destination and the bad one. An agent still at its start
        // ten steps later thus shows that the refused call dropped the earlier path rather than
        // leaving it to be walked.
        agent.Destination = new Vector3(5, 0, -5);

        Assert.False(agent.SetDestination(new Vector3(float.PositiveInfinity, 0, 0)));
        host.Step(10);

        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(new Vector3(0, 0, -5), agent.SceneObject.Position);
    }

    [Fact]
    public void AnAgentIsOffTheMeshWhileThereIsNone()
    {
        NavigationAgent agent = null!;
        // This world has no navigation surface, hence no mesh; queries then answer false instead
        // of throwing.
        var host = Worlds.With(w => agent = Yards.Agent(w, "Walker", Vector3.Zero));
        host.Step();

        Assert.False(agent.IsOnMesh);
        Assert.False(agent.SetDestination(Vector3.One));
        Assert.False(host.World.Navigation.TryFindNearestPoint(Vector3.Zero, 5, out _));
    }

    [Fact]
    public void MovingByAnOffsetSlidesAlongTheWallInsteadOfEnteringIt()
    {
        var (host, agent) = WalkerSouthOfTheWall();
        agent.SceneObject.Position = new Vector3(0, 0, -1.5f);
        host.Step();

        // The offset would end at z 0.5, on the wall's far face. The mesh ends at z -1 (face at
        // -0.5, radius 0.5), so the northward part is cut there, the 0.5 along the wall survives,
        // and the upward part is dropped as the agent stays on the ground. It takes effect within
        // the call, without a step.
        agent.Move(new Vector3(0.5f, 1f, 2f));

        var p = agent.SceneObject.Position;
        Assert.True(p.Z <= -0.99f, $"{p}");
        Assert.Equal(0.5f, p.X, 2);
        Assert.Equal(0f, p.Y, 3);
        Assert.True(agent.IsOnMesh);
    }

    [Fact]
    public void TwoAgentsWalkingAtEachOtherPassWithoutOverlapping()
    {
        NavigationAgent a = null!, b = null!;
        var host = Yards.Open(w =>
        {
            a = Yards.Agent(w, "A", new Vector3(-6, 0, 0));
            b = Yards.Agent(w, "B", new Vector3(6, 0, 0));
        });
        host.Step();
        // Each heads for the other's start along the same line, so neither gets there without
        // giving way.
        a.Destination = new Vector3(6, 0, 0);
        b.Destination = new Vector3(-6, 0, 0);
        float closest = float.MaxValue;

        bool done = host.StepUntil(() =>
        {
            // The closest moment falls somewhere on the way, so it is gathered at each check
            // rather than read at the end.
            closest = MathF.Min(closest, Vector3.Distance(a.SceneObject.Position, b.SceneObject.Position));
            return a.RemainingDistance < 0.05f && b.RemainingDistance < 0.05f;
        }, 900);

        Assert.True(done, $"A at {a.SceneObject.Position}, B at {b.SceneObject.Position}");
        Assert.True(closest >= a.Radius + b.Radius - 0.05f, $"came within {closest}");
    }

    [Fact]
    public void AgentsPushingEachOtherOverARampStandOnItsGroundEveryFrame()
    {
        var agents = new List<NavigationAgent>();
        var host = Yards.Open(w =>
        {
            // The band spans the floor's full width, so the only way to the other side leads over
            // the top.
            Yards.Ramp(w, 20f);
            // Four started overlapping on the near slope, heading over the top, and two meeting them from the far one.
            for (int k = 0; k < 4; k++) agents.Add(Yards.Agent(w, $"Up {k}", new Vector3(k * 0.3f - 0.45f, 0.6f, -2.5f)));
            // At z ±2.5 the slope is 1.5 - 2.5 × tan 20° = 0.59 high, so a start at y 0.6 lies
            // just above it.
            for (int k = 0; k < 2; k++) agents.Add(Yards.Agent(w, $"Down {k}", new Vector3(k * 0.3f - 0.15f, 0.6f, 2.5f)));
        });
        host.Step();
        // Ends far enough apart for all to reach theirs.
        for (int k = 0; k < agents.Count; k++) agents[k].Destination = k < 4 ? new Vector3(k * 1.2f - 1.8f, 0, 7) : new Vector3(k * 1.2f - 5.4f, 0, -7);
        var mesh = host.World.Navigation.Mesh!;
        float highest = 0;

        bool done = host.StepUntil(() =>
        {
            foreach (var agent in agents)
            {
                var p = agent.SceneObject.Position;
                // The ground is asked for anew at the agent's own position: a neighbour's push
                // sideways or along the slope must also carry its height along, to within 0.01.
                Assert.True(mesh.TryFindNearestPoint(p, 0.5f, out var ground), $"{agent.SceneObject.Name} off the mesh at {p}");
                Assert.True(MathF.Abs(p.Y - ground.Y) < 0.01f, $"{agent.SceneObject.Name} at {p}, the ground at {ground}");
                highest = MathF.Max(highest, p.Y);
            }

            return agents.TrueForAll(a => a.RemainingDistance < 0.05f);
        }, 900);

        Assert.True(done, string.Join(", ", agents.Select(a => $"{a.SceneObject.Name} at {a.SceneObject.Position}")));
        // The top is at 1.5. This guards against the height check passing merely because nobody
        // climbed.
        Assert.True(highest > 1.3f, $"the highest any stood was {highest}");
    }

    [Theory]
    [InlineData(1, 1.05f)] // just outside the walker's strip (its reach to either side is 1), in the rows it looks along
    [InlineData(2, 1.05f)] // the one in the way the fourth of its row
    [InlineData(4, 1.05f)] // ... the sixth, past the first four read together
    [InlineData(6, 1.05f)]
    [InlineData(1, 2.1f)] // far aside: the row to the south is read just before the walker's own
    [InlineData(2, 2.1f)]
    public void AnAgentTurnsForTheOneInItsWayAsIfTheBystandersBesideItsStripWereNotThere(int perSide, float aside)
    {
        // The walker with only the one ahead is the measure. It must really swerve, or the
        // comparison below would hold between two straight walks.
        var alone = FirstVelocityPast(0, 0);
        Assert.True(alone.Z < -1e-3f, $"it keeps right of the one ahead: {alone}");
        // Compared exactly: bystanders must not change the result even by rounding.
        Assert.Equal(alone, FirstVelocityPast(perSide, aside));
    }

    /// <summary>
    /// The velocity of a walker heading east after its first step, with standing agents on either side of its
    /// way and, after them in the list, one straight ahead.
    /// </summary>
    private static Vector3 FirstVelocityPast(int perSide, float aside)
    {
        NavigationAgent walker = null!;
        var host = Yards.Open(w =>
        {
            walker = Yards.Agent(w, "Walker", new Vector3(-4, 0, 0));
            // They stand 1.1 apart from x -3.5 on, so the third pair is at -1.3 and the fourth
            // already past the one ahead at -1. Creating that one last keeps it behind them in the
            // list.
            for (int k = 0; k < perSide; k++)
            {
                Yards.Agent(w, $"South {k}", new Vector3(-3.5f + 1.1f * k, 0, -aside));
                Yards.Agent(w, $"North {k}", new Vector3(-3.5f + 1.1f * k, 0, aside));
            }

            Yards.Agent(w, "Ahead", new Vector3(-1, 0, 0));
        });
        // This step comes before there is a destination and only settles the agents on the mesh;
        // the velocity returned is that of the next one.
        host.Step();
        walker.Destination = new Vector3(6, 0, 0);
        host.Step();
        return walker.Velocity;
    }

    [Fact]
    public void TheDebugViewDrawsTheMeshAndThePathsWhileOn()
    {
        var (host, agent) = WalkerSouthOfTheWall();
        host.Step();
        agent.Destination = new Vector3(0, 0, 5);
        host.Step();
        Assert.Empty(host.World.Debug.Shapes);

        // Shapes are drawn during a step, so switching the view on shows only after the next.
        host.World.Debug.Enabled = true;
        host.Step();

        var shapes = host.World.Debug.Shapes;
        var mesh = host.World.Navigation.Mesh!;
        var outline = shapes.Where(s => s.Color == NavigationDebugView.MeshOutline).ToList();
        // An outline is cut into pieces by the size of its rectangle, so the expected count is
        // summed over the mesh's rectangles.
        Assert.Equal(mesh.Rects.Sum(r => NavigationDebugView.PieceCount(r.W, r.H)), outline.Count);
        Assert.All(outline, line => Assert.Equal(0.05f, line.A.Y, 3));
        var path = shapes.Where(s => s.Color == NavigationDebugView.PathLine).ToList();
        // One line leads to each corner still ahead; those before CornerIndex are passed and not
        // drawn. The lines float 0.1 above the ground, the mesh outline 0.05.
        Assert.Equal(agent.PathCorners.Count - agent.CornerIndex, path.Count);
        Assert.Equal(new Vector3(0, 0.1f, 5), path[^1].B);
    }

    /// <summary>
    /// Acceleration appears only with values that are not finite, since a negative one is accepted,
    /// as TheEdgesOfTheRangesAreTaken shows.
    /// </summary>
    public static TheoryData<string, float> RefusedSettings => new()
    {
        { nameof(NavigationAgent.AngularSpeed), float.NaN },
        { nameof(NavigationAgent.AngularSpeed), -30f },
        { nameof(NavigationAgent.Speed), float.NaN },
        { nameof(NavigationAgent.Speed), float.PositiveInfinity },
        { nameof(NavigationAgent.Speed), -1f },
        { nameof(NavigationAgent.Acceleration), float.NaN },
        { nameof(NavigationAgent.Acceleration), float.NegativeInfinity },
        { nameof(NavigationAgent.StoppingDistance), float.NaN },
        { nameof(NavigationAgent.StoppingDistance), -1f },
        { nameof(NavigationAgent.Radius), float.NaN },
        { nameof(NavigationAgent.Radius), -0.5f },
    };

    [Theory]
    [MemberData(nameof(RefusedSettings))]
    public void ASettingThatIsNotANumberInItsRangeIsRefusedAndTheAgentWalksAsBefore(string setting, float value)
    {
        float kept = 0;
        var (host, agent) = WalkerSouthOfTheWall(a =>
        {
            // The value before the refused one is read here, so the test does not depend on what
            // the defaults are.
            kept = Setting(a, setting);
            Setting(a, setting, value);
        });

        Assert.Equal(kept, Setting(agent, setting));
        // Reading through Setting writes the value back, so a single warning also shows that
        // writing a valid value again stays silent.
        var warning = Assert.Single(host.Log.Texts(LogLevel.Warning));
        Assert.StartsWith($"NavigationAgent on \"Walker\": {setting} ", warning);

        // It walks round the wall, facing the way it goes, as an agent with the setting as it was.
        host.Step();
        agent.Destination = new Vector3(0, 0, 5);
        Assert.True(host.StepUntil(() => agent.RemainingDistance < 0.05f, 600), $"at {agent.SceneObject.Position}");
        var rotation = agent.SceneObject.Rotation;
        // One NaN or infinity among the four makes the sum not finite, so a single check covers
        // them.
        Assert.True(float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W), $"rotation {rotation}");
        Assert.True(agent.SceneObject.Forward.Z > 0.3f, $"facing {agent.SceneObject.Forward}");
    }

    /// <summary>
    /// Reads or writes a setting by name. Without a value it assigns the current one to itself and
    /// returns it; after a write it returns what the agent actually holds, which differs from the
    /// value given if that was refused.
    /// </summary>
    private static float Setting(NavigationAgent agent, string setting, float? value = null)
    {
        switch (setting)
        {
            case nameof(NavigationAgent.Speed): agent.Speed = value ?? agent.Speed; return agent.Speed;
            case nameof(NavigationAgent.AngularSpeed): agent.AngularSpeed = value ?? agent.AngularSpeed; return agent.AngularSpeed;
            case nameof(NavigationAgent.Acceleration): agent.Acceleration = value ?? agent.Acceleration; return agent.Acceleration;
            case nameof(NavigationAgent.StoppingDistance): agent.StoppingDistance = value ?? agent.StoppingDistance; return agent.StoppingDistance;
            case nameof(NavigationAgent.Radius): agent.Radius = value ?? agent.Radius; return agent.Radius;
            default: throw new ArgumentException(setting);
        }
    }

    [Fact]
    public void TheEdgesOfTheRangesAreTaken()
    {
        var (host, agent) = WalkerSouthOfTheWall(a =>
        {
            a.Speed = 0;
            a.AngularSpeed = 0;
            a.Acceleration = -1;
            a.StoppingDistance = 0;
            a.Radius = 0;
        });

        Assert.Empty(host.Log.Texts(LogLevel.Warning));
        Assert.Equal((0f, 0f, -1f, 0f, 0f), (agent.Speed, agent.AngularSpeed, agent.Acceleration, agent.StoppingDistance, agent.Radius));
    }

    [Theory]
    [InlineData(1.5f, 1f)] // aside, onto ground its way crosses
    [InlineData(-8f, 0f)] // far across: the wall's other end is now the nearer
    public void AnAgentKnockedAsideWalksOnFromWhereItLandsAsShortAWayAsAFreshPath(float x, float z)
    {
        NavigationAgent agent = null!;
        var host = Yards.WithWall(w => agent = Yards.Agent(w, "Walker", new Vector3(2, 0, -5)));
        var end = new Vector3(0, 0, 5);
        host.Step();
        agent.Destination = end;
        host.Step(30);
        // From x 2 the east end is the nearer. Being on that way first is what makes the push of
        // -8 change sides.
        Assert.True(agent.SceneObject.Position.X > 2.5f, "it sets off round the wall's east end");

        agent.Move(new Vector3(x, 0, z));
        host.Step();

        var here = agent.SceneObject.Position;
        var fresh = new List<Vector3>();
        // A path found from scratch at the landing point gives the length to match; an agent
        // clinging to its old corners would have a longer one.
        host.World.Navigation.Mesh!.FindPath(here, end, fresh);
        Assert.Equal(Yards.Length(here, fresh), agent.RemainingDistance, 1);
        var from = here;
        // Corners before CornerIndex lie behind the agent and would add legs it no longer walks.
        foreach (var corner in agent.PathCorners.Skip(agent.CornerIndex))
        {
            Assert.True(Yards.Clearance(from, corner, -6, -0.5f, 6, 0.5f) >= 0.45f, $"{from} → {corner} crosses the wall");
            from = corner;
        }

        Assert.True(host.StepUntil(() => agent.RemainingDistance < 0.05f, 600), $"at {agent.SceneObject.Position}");
        Assert.Equal(0f, Vector3.Distance(agent.SceneObject.Position, end), 1);
    }
}
