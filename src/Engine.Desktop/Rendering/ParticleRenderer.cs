using System.Numerics;
using Engine.Particles;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws the frame's particles as squares facing the camera, in one immediate-mode batch with a soft round texture:
/// depth-tested against the scene but not writing depth, blended by their alpha, both sides drawn. Vertices go in as
/// engine world coordinates under a model-view matrix that carries the flip of z.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    /// <summary>Quads sent between checks of the batch's room; the library's default batch holds far more vertices.</summary>
    private const int QuadsPerChunk = 1024;

    private Texture2D _dot;

    public int DrawnParticles { get; private set; }

    public void Draw(ParticleBatch batch, Engine.Rendering.Camera camera, in Matrix4x4 view)
    {
        DrawnParticles = 0;
        var quads = batch.Quads;
        if (quads.Length == 0) return;
        if (_dot.Id == 0)
        {
            var image = Raylib.GenImageGradientRadial(32, 32, 0f, Raylib_cs.Color.White, Raylib_cs.Color.Blank);
            _dot = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
        }

        var eye = camera.SceneObject;
        var right = eye.Right * 0.5f;
        var up = eye.Up * 0.5f;
        var mask = camera.CullingMask;

        Rlgl.DrawRenderBatchActive();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(GlSpace.FlipZ * view));
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_dot.Id);
        for (int start = 0; start < quads.Length; start += QuadsPerChunk)
        {
            int end = Math.Min(start + QuadsPerChunk, quads.Length);
            Rlgl.CheckRenderBatchLimit(4 * (end - start));
            Rlgl.Begin(DrawMode.Quads);
            for (int i = start; i < end; i++)
            {
                ref readonly var q = ref quads[i];
                if (!mask.Contains(q.Layer) || q.Size <= 0) continue;
                var c = Rgba.From(q.Color);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                var r = right * q.Size;
                var u = up * q.Size;
                Corner(q.Center - r - u, 0, 1);
                Corner(q.Center + r - u, 1, 1);
                Corner(q.Center + r + u, 1, 0);
                Corner(q.Center - r + u, 0, 0);
                DrawnParticles++;
            }

            Rlgl.End();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixModelView(savedView);
    }

    public void Dispose()
    {
        if (_dot.Id != 0) Raylib.UnloadTexture(_dot);
        _dot = default;
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
