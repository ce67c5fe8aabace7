using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws the world's sprites after the meshes: one textured rectangle each, corners from
/// <see cref="SpriteVisual.GetCorners"/>, depth-tested against the scene but not writing depth, blended by alpha,
/// both sides drawn. Vertices go in as engine world coordinates under a model-view matrix that carries the flip of z.
/// </summary>
internal sealed class SpriteRenderer
{
    private readonly Vector3[] _corners = new Vector3[4];

    public int DrawnSprites { get; private set; }

    public void Draw(IReadOnlyList<SpriteVisual> sprites, GpuResources gpu, long frame, Engine.Rendering.Camera camera, in Matrix4x4 view)
    {
        DrawnSprites = 0;
        if (sprites.Count == 0) return;
        var mask = camera.CullingMask;

        Rlgl.DrawRenderBatchActive();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(GlSpace.FlipZ * view));
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < sprites.Count; i++)
        {
            var visual = sprites[i];
            if (visual.Sprite is not { } sprite || !visual.IsActiveAndEnabled || !mask.Contains(visual.SceneObject.Layer)) continue;
            var texture = sprite.Texture;
            if (texture.Width <= 0 || texture.Height <= 0) continue;
            visual.GetCorners(camera, _corners);
            var area = sprite.Area;
            float u0 = area.X / texture.Width, u1 = (area.X + area.Width) / texture.Width;
            float v0 = area.Y / texture.Height, v1 = (area.Y + area.Height) / texture.Height; // rows from the top

            Rlgl.SetTexture(gpu.Image(texture, frame).Id);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            var c = Rgba.From(visual.Color);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Corner(_corners[0], u0, v1);
            Corner(_corners[1], u1, v1);
            Corner(_corners[2], u1, v0);
            Corner(_corners[3], u0, v0);
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            DrawnSprites++;
        }

        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixModelView(savedView);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
