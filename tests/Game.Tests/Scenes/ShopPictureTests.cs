/*
 * Looks for surfaces of the shop that would flicker against each other in the game scene. The test
 * gathers the shop's unrotated box parts with their bounds in the shop's space, then passes each
 * pair to SharedFaces, which uses Overlap to tell whether two coplanar faces also cover common
 * area.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Scenes;

namespace Game.Tests.Scenes;

public class ShopPictureTests
{
    /// <summary>
    /// Two boxes whose faces lie in one plane, face the same way and overlap flicker where they overlap (the depth
    /// test cannot tell them apart). The shop's parts are boxes placed unrotated in the shop's own space.
    /// </summary>
    [Fact]
    public void NoTwoPartsOfTheShopShowASurfaceInTheSamePlace()
    {
        var registry = new SceneRegistry();
        registry.Add("Game", GameScene.Build);
        var host = new HeadlessHost(registry).Load("Game");
        var shop = host.World.FindByName("Shop")!;
        var boxes = new List<(string Name, BoundingBox Box)>();
        // A box with four vertices on each of six faces has 24 positions. Without rotation, adding
        // the local position is enough to move its bounds into the shop's space.
        foreach (var part in shop.Children)
            if (part.GetComponent<MeshVisual>() is { Mesh: { } mesh } && part.LocalRotation == Quaternion.Identity && mesh.Positions.Length == 24)
                boxes.Add((part.Name, new BoundingBox(mesh.Bounds.Min + part.LocalPosition, mesh.Bounds.Max + part.LocalPosition)));
        // Guards against an empty pass: if the filter matched nothing, no pair would be compared.
        Assert.Contains(boxes, b => b.Name == "Door Frame Top");

        var fighting = new List<string>();
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                foreach (var face in SharedFaces(boxes[i].Box, boxes[j].Box))
                    fighting.Add($"{boxes[i].Name} / {boxes[j].Name} ({face})");
        Assert.Empty(fighting);
    }

    private static IEnumerable<string> SharedFaces(BoundingBox a, BoundingBox b)
    {
        const float same = 1e-3f;
        for (int axis = 0; axis < 3; axis++)
        {
            int u = (axis + 1) % 3, v = (axis + 2) % 3;
            // Both other axes must overlap by more than the tolerance, so boxes that merely touch
            // along an edge are skipped.
            if (Overlap(a, b, u) <= same || Overlap(a, b, v) <= same) continue;
            // Min is compared with min and max with max, since only those faces point the same
            // way.
            if (MathF.Abs(a.Min[axis] - b.Min[axis]) < same) yield return $"-{"xyz"[axis]} at {a.Min[axis]:0.###}";
            if (MathF.Abs(a.Max[axis] - b.Max[axis]) < same) yield return $"+{"xyz"[axis]} at {a.Max[axis]:0.###}";
        }
    }

    /// <summary>
    /// Negative when there is a gap: [0, 2] and [1, 3] give 1, [0, 1] and [3, 4] give -2.
    /// </summary>
    private static float Overlap(BoundingBox a, BoundingBox b, int axis) =>
        MathF.Min(a.Max[axis], b.Max[axis]) - MathF.Max(a.Min[axis], b.Min[axis]);
}
