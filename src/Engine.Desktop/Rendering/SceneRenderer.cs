using System.Numerics;
using Engine.Core;
using Engine.Desktop.Text;
using Engine.Rendering;
using Raylib_cs;
using BoundingBox = Engine.Rendering.BoundingBox;
using Color = Engine.Core.Color;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws the world's enabled cameras, lowest depth first: each into its viewport, with its projection, the visuals
/// its culling mask, layer distances and view volume let through, lit by the scene's directional lights and fogged,
/// then the particles as camera-facing squares in one batch; then the 2D draw list over the views. Nothing is allocated per frame once every mesh and texture is on the GPU.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const long ReleaseAfterFrames = 600;

    /// <summary>How far debug outlines are pulled towards the eye, as a share of their distance, to win over the surfaces they lie on.</summary>
    private const float OutlinePull = 0.005f;

    private const float OutlineWidth = 2f;

    private readonly GpuResources _gpu;
    private readonly DrawListRenderer _overlay = new();
    private readonly ParticleRenderer _particles = new();
    private readonly SpriteRenderer _sprites = new();
    private readonly List<Camera> _cameras = [];
    private readonly Vector3[] _lightDirections = new Vector3[LitShader.MaxLights];
    private readonly Vector3[] _lightColours = new Vector3[LitShader.MaxLights];
    private readonly Shader _shader;
    private readonly MeshDraws _draws;
    private readonly uint _white = Rlgl.GetTextureIdDefault();
    private readonly int _locViewPos, _locAmbient, _locLightCount, _locLightDir, _locLightColor, _locLit, _locFogColor, _locFogRange;
    private int _litValue = -1;
    private PartDraw[] _parts = new PartDraw[256];
    private int _partCount;
    private long _frame;

    public SceneRenderer(bool trilinearTextures = false)
    {
        _gpu = new GpuResources(trilinearTextures);
        _shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
            Log.Error("Renderer: the lighting shader did not build; meshes are drawn unlit.");
        _draws = new MeshDraws(_shader);
        _locViewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _locAmbient = Raylib.GetShaderLocation(_shader, "ambient");
        _locLightCount = Raylib.GetShaderLocation(_shader, "lightCount");
        _locLightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _locLightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _locLit = Raylib.GetShaderLocation(_shader, "lit");
        _locFogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _locFogRange = Raylib.GetShaderLocation(_shader, "fogRange");
    }

    /// <summary>Meshes drawn in the last frame (after culling), for checks and the frame counter.</summary>
    public int DrawnVisuals { get; private set; }

    /// <summary>
    /// Draws every camera's view into the current target of <paramref name="width"/> × <paramref name="height"/>
    /// pixels, then the world's 2D draw list over them with <paramref name="text"/>.
    /// </summary>
    public void Render(World world, int width, int height, TextRenderer text)
    {
        _frame++;
        DrawnVisuals = 0;
        _cameras.Clear();
        var cameras = world.Rendering.Cameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].IsActiveAndEnabled) InsertByDepth(cameras[i]);

        if (_cameras.Count == 0) Raylib.ClearBackground(Raylib_cs.Color.Black);
        for (int i = 0; i < _cameras.Count; i++) DrawCamera(world.Rendering, world.Debug, _cameras[i], width, height);
        _overlay.Render(world.Rendering.DrawList, _gpu, text, _frame, MainDepthRange(world, width, height));

        if (_frame % ReleaseAfterFrames == 0)
        {
            // What enabled visuals hold stays, drawn or not; the rest has been let go by the world.
            var visuals = world.Rendering.Visuals;
            for (int i = 0; i < visuals.Count; i++) _gpu.KeepFor(visuals[i], _frame);
            _gpu.ReleaseUnused(_frame - ReleaseAfterFrames);
        }
    }

    /// <summary>
    /// Puts what the loaded scene shows on the GPU before its first frame: the meshes and textures of the enabled
    /// visuals, then one drawing of every view into the window's back buffer, cleared again before it is ever shown,
    /// so that the driver builds its shader programs now. Otherwise both land on the first frame, and its length
    /// becomes the second frame's delta. The back buffer, not a picture of its own: a software driver builds its
    /// programs per target format and keeps them, so a picture of another format would build programs no frame uses
    /// and leave them resident (with the picture's own pages).
    /// </summary>
    public void Prepare(World world, int width, int height)
    {
        GpuResources.BindRelease();
        var visuals = world.Rendering.Visuals;
        for (int i = 0; i < visuals.Count; i++)
        {
            var visual = visuals[i];
            if (!visual.IsActiveAndEnabled) continue;
            if (visual.Mesh is { } mesh) _gpu.Mesh(mesh, _frame);
            if (visual.Texture is { } texture) _gpu.Texture(texture, _frame);
        }

        for (int i = 0; i < world.Rendering.Cameras.Count; i++)
            if (world.Rendering.Cameras[i].IsActiveAndEnabled) DrawCamera(world.Rendering, world.Debug, world.Rendering.Cameras[i], width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
    }

    public void Dispose()
    {
        _particles.Dispose();
        _gpu.Dispose();
        Raylib.UnloadShader(_shader);
    }

    /// <summary>The main camera's planes as its view was drawn, for the UI placed in the world; none without a main camera.</summary>
    private static DepthRange? MainDepthRange(World world, int width, int height)
    {
        if (world.MainCamera is not { } camera) return null;
        var (_, _, vw, vh) = ScreenSpace.ViewportPixels(camera.Viewport, width, height);
        if (vw <= 0 || vh <= 0) return null;
        float aspect = vw / (float)vh;
        return new DepthRange(camera.DrawnNearClip(aspect), camera.FarClip);
    }

    /// <summary>Keeps <see cref="_cameras"/> sorted by depth; cameras of equal depth keep their order.</summary>
    private void InsertByDepth(Camera camera)
    {
        int at = _cameras.Count;
        while (at > 0 && _cameras[at - 1].Depth > camera.Depth) at--;
        _cameras.Insert(at, camera);
    }

    private void DrawCamera(RenderRegistry rendering, DebugShapes debug, Camera camera, int width, int height)
    {
        var (vx, vy, vw, vh) = ScreenSpace.ViewportPixels(camera.Viewport, width, height);
        if (vw <= 0 || vh <= 0) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(vx, vy, vw, vh);
        if (camera.ClearsView)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(vx, vy, vw, vh);
            Raylib.ClearBackground(Rgba.From(camera.ClearColor));
            Rlgl.DisableScissorTest();
        }

        var pose = camera.SceneObject;
        var position = pose.Position;
        var view = GlSpace.View(position, pose.Rotation);
        float aspect = vw / (float)vh;
        var projection = GlSpace.Projection(camera.FieldOfView, aspect, camera.DrawnNearClip(aspect), camera.FarClip);
        var frustum = new Frustum(GlSpace.FlipZ * view * projection);

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        SetSceneUniforms(rendering, position);

        var visuals = rendering.Visuals;
        _draws.Begin();
        for (int pass = 0; pass < 2; pass++)
        {
            // Opaque visuals first, nearest first, so that what they hide is not shaded; then the see-through ones
            // over them, in the visuals' order, as they blend.
            bool seeThrough = pass == 1;
            _partCount = 0;
            for (int i = 0; i < visuals.Count; i++)
            {
                var visual = visuals[i];
                if (visual.Color.A < 0.999f == seeThrough) Collect(camera, visual, frustum, position, i);
            }

            if (!seeThrough) _parts.AsSpan(0, _partCount).Sort(NearestFirst);
            DrawParts();
        }

        _draws.End();
        _sprites.Draw(rendering.Sprites, _gpu, _frame, camera, view);
        _particles.Draw(rendering.Particles, camera, view);
        if (debug.Enabled) DrawOutlines(debug.Shapes, view, camera.SceneObject);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, width, height);
    }

    /// <summary>Adds the parts of a visual that the camera's mask, layer distance and view volume let through.</summary>
    private void Collect(Camera camera, MeshVisual visual, in Frustum frustum, Vector3 eye, int index)
    {
        var mesh = visual.Mesh;
        if (mesh is null || !visual.IsActiveAndEnabled) return;
        var obj = visual.SceneObject;
        int layer = obj.Layer;
        if (!camera.CullingMask.Contains(layer)) return;
        var localToWorld = obj.LocalToWorld;
        if (!camera.WithinLayerDistance(layer, localToWorld.Translation)) return;
        var box = mesh.Bounds.Transformed(localToWorld);
        if (!frustum.Intersects(box)) return;

        var gpu = _gpu.Mesh(mesh, _frame);
        if (gpu.Parts.Length == 0) return;

        var draw = new PartDraw
        {
            Visual = index,
            Mesh = gpu,
            Texture = visual.Texture is { } image ? _gpu.Texture(image, _frame).Id : _white,
            Colour = Rgba.From(visual.Color),
            Lit = visual.Lit ? 1 : 0,
            Mirrored = GlSpace.Mirrors(localToWorld),
            Model = Matrix4x4.Transpose(GlSpace.Model(localToWorld)),
        };
        int before = _partCount;
        if (gpu.Parts.Length == 1) Add(draw, 0, box, eye);
        else
            // A tiled mesh: only the tiles in the view volume.
            for (int p = 0; p < gpu.Parts.Length; p++)
            {
                var tile = gpu.Bounds[p].Transformed(localToWorld);
                if (frustum.Intersects(tile)) Add(draw, p, tile, eye);
            }

        if (_partCount > before) DrawnVisuals++;
    }

    private void Add(PartDraw draw, int part, in BoundingBox box, Vector3 eye)
    {
        if (_partCount == _parts.Length) Array.Resize(ref _parts, _parts.Length * 2);
        draw.Part = part;
        draw.Order = _partCount;
        draw.Distance = Vector3.DistanceSquared(eye, Vector3.Clamp(eye, box.Min, box.Max));
        _parts[_partCount++] = draw;
    }

    private void DrawParts()
    {
        int visual = -1;
        for (int i = 0; i < _partCount; i++)
        {
            ref readonly var d = ref _parts[i];
            if (d.Lit != _litValue)
            {
                _draws.SetInt(_locLit, d.Lit);
                _litValue = d.Lit;
            }

            if (d.Mirrored) Rlgl.SetCullFace(CullFront);
            // A visual's parts that follow each other share its matrices.
            if (d.Visual != visual) _draws.Use(d.Texture, d.Colour, d.Model);
            visual = d.Visual;
            _draws.Draw(d.Mesh.Parts[d.Part]);
            if (d.Mirrored) Rlgl.SetCullFace(CullBack);
        }

        // What the parts hold is let go: the GPU copies may be released before the next frame.
        Array.Clear(_parts, 0, _partCount);
    }

    /// <summary>One mesh part to draw, with what its visual sets.</summary>
    private struct PartDraw
    {
        public float Distance;
        public int Order;
        public int Visual;
        public GpuResources.GpuMesh Mesh;
        public int Part;
        public uint Texture;
        public Raylib_cs.Color Colour;
        public int Lit;
        public bool Mirrored;
        public Matrix4x4 Model;
    }

    /// <summary>
    /// The squared distance from the eye to the part's box, then the order the parts were found in. One delegate for
    /// every frame: a comparer object would be wrapped in a new one at each sort.
    /// </summary>
    private static readonly Comparison<PartDraw> NearestFirst = (a, b) =>
    {
        int byDistance = a.Distance.CompareTo(b.Distance);
        return byDistance != 0 ? byDistance : a.Order.CompareTo(b.Order);
    };

    /// <summary>
    /// The debug view's shapes as unlit lines over the meshes, depth-tested so that what stands in front hides them.
    /// Vertices go in as engine world coordinates: the model-view matrix carries the flip of z. The outlines of the
    /// camera's own object and its parents (the player's capsule around its eye) are left out.
    /// </summary>
    private static void DrawOutlines(IReadOnlyList<DebugShape> shapes, in Matrix4x4 view, SceneObject viewer)
    {
        if (shapes.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(GlSpace.FlipZ * view * Matrix4x4.CreateScale(1 - OutlinePull)));
        Rlgl.SetLineWidth(OutlineWidth);
        var sink = new BatchLines();
        for (int i = 0, n = shapes.Count; i < n; i++)
        {
            var shape = shapes[i];
            if (shape.BelongsToViewer(viewer)) continue;
            Rlgl.CheckRenderBatchLimit(2 * Wireframe.MaxSegments);
            Rlgl.Begin(DrawMode.Lines);
            var c = Rgba.From(shape.Color);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Wireframe.Emit(shape, ref sink);
            Rlgl.End();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetLineWidth(1);
        Rlgl.SetMatrixModelView(savedView);
    }

    /// <summary>Line vertices into the library's immediate-mode batch.</summary>
    private struct BatchLines : ILineSink
    {
        public readonly void Line(Vector3 a, Vector3 b)
        {
            Rlgl.Vertex3f(a.X, a.Y, a.Z);
            Rlgl.Vertex3f(b.X, b.Y, b.Z);
        }
    }

    private void SetSceneUniforms(RenderRegistry rendering, Vector3 cameraPosition)
    {
        var lighting = rendering.Lighting;
        int count = 0;
        var lights = rendering.Lights;
        for (int i = 0; i < lights.Count && count < LitShader.MaxLights; i++)
        {
            var light = lights[i];
            if (!light.IsActiveAndEnabled) continue;
            var direction = light.Direction;
            if (direction.LengthSquared() < 1e-12f) continue;
            _lightDirections[count] = GlSpace.ToGl(Vector3.Normalize(direction));
            _lightColours[count] = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
            count++;
        }

        Raylib.SetShaderValue(_shader, _locViewPos, GlSpace.ToGl(cameraPosition), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locAmbient, Rgb(lighting.Ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locLightCount, count, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(_shader, _locLightDir, _lightDirections.AsSpan(), ShaderUniformDataType.Vec3, LitShader.MaxLights);
        Raylib.SetShaderValueV(_shader, _locLightColor, _lightColours.AsSpan(), ShaderUniformDataType.Vec3, LitShader.MaxLights);
        Raylib.SetShaderValue(_shader, _locFogColor, Rgb(lighting.FogColor), ShaderUniformDataType.Vec3);
        var fog = lighting.FogEnd > lighting.FogStart && lighting.FogEnd > 0 ? new Vector2(lighting.FogStart, lighting.FogEnd) : Vector2.Zero;
        Raylib.SetShaderValue(_shader, _locFogRange, fog, ShaderUniformDataType.Vec2);
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
