/*
 * Builds a small world with Rig, takes one footstep in it and compares the surfaces heard with
 * those expected. Rig's constructor lays the ground with the recogniser component that the Under
 * value asks for, then adds a walker with a foot and a sound source. Rig.Step makes the player
 * step between two host steps, and PlayedSurfaces turns the recorded voice starts back into
 * surface names. Tests alter the shared Data table, the ground or the foot between building the
 * rig and stepping. Rig and Surface also serve the other tests in this namespace.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.Terrain;

namespace Skaldo.Tests;

/// <summary>
/// A footstep over one object in the headless host: which surface's clip the recording output heard. The table holds
/// Wood, Metal, Sand, GENERIC and an entry whose name the case picks.
/// </summary>
public class StepTests
{
    /// <summary>
    /// Picks the ground that Rig builds. It has to be public because a public theory method takes
    /// it as a parameter.
    /// </summary>
    public enum Under
    {
        /// <summary>
        /// A box with a Skaldo_SimpleSurface that carries the name itself.
        /// </summary>
        Fixed,
        /// <summary>
        /// A box with a Skaldo_TagedSurface; the name goes to the texture of its visual.
        /// </summary>
        Texture,
        /// <summary>
        /// A terrain whose layer 1 carries the name.
        /// </summary>
        Terrain,
        /// <summary>
        /// A box without any recogniser, so only GENERIC can answer.
        /// </summary>
        Plain,
    }

    /// <summary>What is under the foot, how it names itself, and the clip sets that must play.</summary>
    public static TheoryData<string, Under, string, string[]> Cases => new()
    {
        { "a fixed name in the table", Under.Fixed, "Wood", ["Wood"] },
        { "a fixed name missing from the table falls through to GENERIC", Under.Fixed, "Oak", ["GENERIC"] },
        { "a texture's second part", Under.Texture, "Tile_Metal", ["Metal"] },
        { "a texture without an underscore falls through", Under.Texture, "Metal", ["GENERIC"] },
        { "a texture component without a visual plays GENERIC", Under.Texture, "", ["GENERIC"] },
        { "the strongest terrain layer", Under.Terrain, "T_Sand_A", ["Sand"] },
        { "nothing names the surface", Under.Plain, "", ["GENERIC"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AStepPlaysTheSurfaceItsComponentsName(string why, Under under, string name, string[] expected)
    {
        var rig = new Rig(under, name);
        rig.Step();
        // SequenceEqual checks order and count as well, so an extra clip fails the case. The
        // message gives the reason and what was heard.
        Assert.True(expected.SequenceEqual(rig.PlayedSurfaces()), $"{why}: heard {string.Join(", ", rig.PlayedSurfaces())}");
    }

    [Fact]
    public void TheFixedNameIsTriedBeforeTheTextureAndTheTerrain()
    {
        // On its own this ground would play Sand.
        var rig = new Rig(Under.Terrain, "T_Sand_A");
        rig.Ground.AddComponent<Skaldo_TagedSurface>(s => s.data = rig.Data);
        // The fixed recogniser is added last and still wins, so the order of adding components
        // doesn't decide.
        rig.Ground.AddComponent<Skaldo_SimpleSurface>(s => { s.data = rig.Data; s.surfaceName = "Wood"; });
        rig.Step();
        Assert.Equal(["Wood"], rig.PlayedSurfaces());
    }

    [Fact]
    public void TerrainLayersOfEqualWeightPickTheLowerLayerAndAnOffMapCellFallsThrough()
    {
        // The tie gives the layers weights of 0.4, 0.4 and 0.2.
        var rig = new Rig(Under.Terrain, "T_Sand_A", secondLayerTie: true);
        rig.Step();
        Assert.Equal(["Metal"], rig.PlayedSurfaces()); // layer 0 is "Tile_Metal", tied with layer 1's sand

        // The foot stands over the terrain, but the walker's own position, where the map is read, is off the map.
        rig.Host.Audio.Clear();
        // The terrain is 10 wide, so x = 50 lies outside its map.
        rig.Walker.Position = new Vector3(50, 1, 5);
        // The foot is a child of the walker, so it is put back over the ground after the walker
        // has moved.
        rig.Player.foot!.Position = new Vector3(5, 1, 5);
        rig.Step();
        Assert.Equal(["GENERIC"], rig.PlayedSurfaces());
    }

    [Fact]
    public void EveryEntryOfTheNameplaysAndAnEntryWithoutClipsHandsOverToGeneric()
    {
        var rig = new Rig(Under.Fixed, "Wood");
        // The new entry's clip is called "Wood again 1". Its own prefix lets the result tell the
        // two Wood entries apart.
        rig.Data.surfaces = [.. rig.Data.surfaces, Surface("Wood", 1, "Wood again")];
        rig.Step();
        Assert.Equal(["Wood", "Wood again"], rig.PlayedSurfaces());

        // A second Wood entry with no clips fails the fixed attempt after the first entry played: that clip keeps
        // playing and the step goes on, through the recognisers the object lacks, to GENERIC.
        rig = new Rig(Under.Fixed, "Wood");
        rig.Data.surfaces = [.. rig.Data.surfaces, Surface("Wood", 0)];
        rig.Step();
        Assert.Equal(["Wood", "GENERIC"], rig.PlayedSurfaces());
    }

    [Fact]
    public void WithoutAGenericEntryAnUnnamedSurfaceIsSilentAndAnEmptyTablePlaysNothing()
    {
        var rig = new Rig(Under.Plain, "");
        // The ground's recognisers and the player read the same Data object, so replacing its
        // array here changes the table for both.
        rig.Data.surfaces = [.. rig.Data.surfaces.Where(s => s.name != "GENERIC")];
        rig.Step();
        Assert.Empty(rig.PlayedSurfaces());

        rig = new Rig(Under.Fixed, "Wood");
        // With no entries the name Wood can't match, and there is no GENERIC to fall back on
        // either.
        rig.Data.surfaces = [];
        rig.Step();
        Assert.Empty(rig.PlayedSurfaces());
    }

    [Fact]
    public void ARayThatHitsNothingOrAMissingFootPlaysNothing()
    {
        var rig = new Rig(Under.Fixed, "Wood");
        rig.Player.raycastSize = 0.5f; // the foot is 1 above the ground
        rig.Step();
        Assert.Empty(rig.PlayedSurfaces());

        var host = new HeadlessHost();
        var o = host.World.CreateObject("Walker");
        var player = o.AddComponent<Skaldo_Player>();
        // This walker has neither foot nor data, so the player has to stop at the missing foot
        // before it uses the table.
        host.Step();
        player.step();
        host.Step();
        // The trailing space belongs to the logged text.
        Assert.Equal(["unassigned foot "], host.Log.Texts(LogLevel.Info));
        Assert.Empty(host.Audio.VoiceEvents);
    }

    [Fact]
    public void AHitOnAChildColliderAsksTheRigidBodysObject()
    {
        // The ground names nothing, so a ray that missed the crate would be heard as GENERIC.
        var rig = new Rig(Under.Plain, "");
        var crate = rig.Host.World.CreateObject("Crate");
        crate.Position = new Vector3(2, 0.5f, 2);
        // The crate has the body and the surface name but no collider of its own; only its child
        // Lid can be hit.
        crate.AddComponent<RigidBody>(b => b.IsKinematic = true);
        crate.AddComponent<Skaldo_SimpleSurface>(s => { s.data = rig.Data; s.surfaceName = "Metal"; });
        var lid = crate.AddChild("Lid");
        lid.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 0.2f, 1));
        // Straight above the crate, while the walker itself stays at (5, 1, 5).
        rig.Player.foot!.Position = new Vector3(2, 2, 2);
        rig.Step();
        Assert.Equal(["Metal"], rig.PlayedSurfaces());
    }

    /// <summary>
    /// Makes a table entry whose clips are numbered from 1: Surface("Wood", 3) holds "Wood 1",
    /// "Wood 2" and "Wood 3", and a count of 0 gives an empty array. PlayedSurfaces cuts at the
    /// last space, so a prefix may contain spaces but the number must stay last.
    /// </summary>
    internal static Skaldo_Data.SurfaceType Surface(string name, int clips, string? clipPrefix = null) => new()
    {
        name = name,
        soundEffects = [.. Enumerable.Range(1, clips).Select(i => new SoundClip($"{clipPrefix ?? name} {i}", 100, 1, new float[10]))],
    };

    /// <summary>A walker one unit above a 10 × 10 ground at the origin, with a sound source and a foot.</summary>
    internal sealed class Rig
    {
        public readonly HeadlessHost Host = new();
        /// <summary>
        /// Shared by the player and the ground's recogniser, so a test changes the table for both
        /// through this one object.
        /// </summary>
        public readonly Skaldo_Data Data;
        public readonly SceneObject Ground;
        public readonly SceneObject Walker;
        public readonly Skaldo_Player Player;

        public Rig(Under under, string name, bool secondLayerTie = false)
        {
            // Three clips for each entry; the tests compare surface names, so it doesn't matter
            // which of the three is played.
            Data = DataAsset.Create<Skaldo_Data>("Surfaces", d =>
                d.surfaces = [Surface("Wood", 3), Surface("Metal", 3), Surface("Sand", 3), Surface("GENERIC", 3)]);
            var world = Host.World;
            Ground = world.CreateObject("Ground");
            if (under == Under.Terrain)
            {
                // Layer 0 is "Tile_Metal", so a tie won by it is heard as Metal and can't be
                // mistaken for the named layer 1.
                var terrain = new TerrainData(3, new Vector3(10, 1, 10), 4, 4,
                    [new TerrainLayer("Tile_Metal"), new TerrainLayer(name), new TerrainLayer("Rock_Stone")]);
                // All 16 cells get the same weights, so the result doesn't depend on which cell is
                // read. Without a tie, layer 1 wins with 0.5 against 0.2 and 0.3.
                for (int row = 0; row < 4; row++)
                    for (int column = 0; column < 4; column++)
                        terrain.SetWeights(column, row, secondLayerTie ? [0.4f, 0.4f, 0.2f] : [0.2f, 0.5f, 0.3f]);
                Ground.AddComponent<Terrain>(t => t.Data = terrain);
                Ground.AddComponent<Skaldo_TerrainSurface>(s => s.data = Data);
            }
            else
            {
                // The box is 1 high and centred at -0.5, so its top lies at height 0 and it spans
                // 0 to 10 in x and z.
                Ground.Position = new Vector3(5, -0.5f, 5);
                Ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(10, 1, 10));
                if (under == Under.Fixed) Ground.AddComponent<Skaldo_SimpleSurface>(s => { s.data = Data; s.surfaceName = name; });
                if (under == Under.Texture)
                {
                    // An empty name leaves the visual out, which gives the case of a texture
                    // recogniser with no texture to read.
                    if (name.Length > 0) Ground.AddComponent<MeshVisual>(v => v.Texture = new Texture(name, 1, 1));
                    Ground.AddComponent<Skaldo_TagedSurface>(s => s.data = Data);
                }
            }

            Walker = world.CreateObject("Walker");
            // Over the middle of the ground and 1 above it, the distance the player's ray has to
            // cover.
            Walker.Position = new Vector3(5, 1, 5);
            Walker.AddComponent<SoundSource>();
            var foot = Walker.AddChild("Foot");
            Player = Walker.AddComponent<Skaldo_Player>(p =>
            {
                p.foot = foot;
                p.data = Data;
            });
            // The world has run one step before a test gets hold of the rig.
            Host.Step();
        }

        /// <summary>
        /// The host steps on both sides of the player's step: before it, so that objects a test has
        /// just added or moved have had a frame, and after it, so that the voices have had one
        /// before PlayedSurfaces reads them.
        /// </summary>
        public void Step()
        {
            Host.Step();
            Player.step();
            Host.Step();
        }

        /// <summary>The surfaces whose clips started, in order: each clip's name without its take number.</summary>
        public List<string> PlayedSurfaces() =>
        [
            .. Host.Audio.VoiceEvents.Where(e => e.Kind == VoiceEventKind.Started).Select(e => e.Clip[..e.Clip.LastIndexOf(' ')]),
        ];
    }
}
