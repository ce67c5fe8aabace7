/*
 * Checks that worlds whose terrain uses one mesh at one scale share a single set of collision
 * triangles, while another scale gets a set of its own. World builds a flat terrain of height 1,
 * swaps in a given mesh and scales the object; GroundUnder then measures the surface by ray.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

public class SharedTerrainTests
{
    private static (HeadlessHost Host, MeshCollider Terrain) World(Mesh? mesh, float scale = 1f)
    {
        MeshCollider terrain = null!;
        var host = Worlds.With(w =>
        {
            var o = Build.Terrain(w, (x, z) => 1f);
            terrain = o.GetComponent<MeshCollider>()!;
            if (mesh is not null) terrain.Mesh = mesh;
            o.LocalScale = new Vector3(scale);
        });
        host.PhysicsSteps();
        return (host, terrain);
    }

    private static float GroundUnder(HeadlessHost host, float x, float z)
    {
        Assert.True(host.World.Physics.Raycast(new Vector3(x, 50, z), -Vector3.UnitY, out var hit));
        return hit.Point.Y;
    }

    [Fact]
    public void WorldsCollidingWithOneMeshShareItsTrianglesAndADifferentScaleGetsItsOwn()
    {
        var (first, terrain) = World(null);
        var mesh = terrain.Mesh!;
        var (second, again) = World(mesh);
        var (third, scaled) = World(mesh, scale: 2f);

        Assert.Same(terrain.Tiles!.Triangles, again.Tiles!.Triangles);
        Assert.NotSame(terrain.Tiles.Triangles, scaled.Tiles!.Triangles);
        Assert.Equal(1f, GroundUnder(first, 3.5f, -2.5f), 3);
        Assert.Equal(1f, GroundUnder(second, 3.5f, -2.5f), 3);
        // The scale applies sideways as well, so (7, -5) is the same mesh point as (3.5, -2.5)
        // above, at twice the height.
        Assert.Equal(2f, GroundUnder(third, 7f, -5f), 3);
        // The first world keeps its own triangles after the scaled build replaced the shared entry.
        Assert.Equal(1f, GroundUnder(first, -8.5f, 12.5f), 3);
    }
}
