/*
 * Steps a world without a window, records what its cameras and 2D list would draw, and measures
 * how fast that fixed recording draws. Run drives it: Record culls and orders the visuals into
 * plain records, Player uploads their meshes and textures once, and the loop then calls
 * Player.Draw each frame. Recording needs no graphics context, but Player does, so it is built
 * after the window opens and disposed before it closes. The engine's z axis is mirrored on the way
 * to the library; the model matrices, the view matrix, the light directions and the triangle
 * winding must agree on that mirroring.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Desktop;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Core.Color;
using EngineMesh = Engine.Rendering.Mesh;
using BoundingBox = Engine.Rendering.BoundingBox;
using Rect = Engine.Rendering.Rect;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

/// <summary>
/// The reference of the game frame: one frame of a scene, written down as the desktop renderer issues it (per
/// camera the visuals its mask and view volume let through, with their colour, texture and lighting, in the
/// renderer's order; the 2D draw list), then drawn every frame with plain calls of the graphics library: no world,
/// no simulation, no lookups. The meshes are drawn with the renderer's own shader program, so that both pay for the
/// same pixels. The figures print like the others.
/// </summary>
internal static unsafe class Replay
{
    /// <summary>
    /// The line pitch as a multiple of the font size, taken from the engine's text measurer;
    /// DrawFlat uses it to advance lines and to centre each one in its pitch.
    /// </summary>
    private const float LineSpacing = FixedAdvanceTextMeasurer.LineSpacing;

    /// <summary>
    /// Model is already z-mirrored and transposed for the library. Mirrored tells that the object's
    /// own transform turns its triangles inside out, apart from that common mirroring.
    /// </summary>
    private sealed record Draw(EngineMesh Mesh, Texture? Texture, EngineColor Colour, bool Lit, Matrix4x4 Model, bool Mirrored);

    /// <summary>
    /// Position and Rotation stay in the engine's space and are converted when drawn. Near is the
    /// clip distance computed for the recorded aspect, and a null Clear leaves the earlier contents
    /// in place.
    /// </summary>
    private sealed record View(Rect Viewport, EngineColor? Clear, Vector3 Position, Quaternion Rotation, float Fov, float Near, float Far, List<Draw> Draws);

    private sealed record Flat(DrawCommandKind Kind, Rect Dest, Rect Source, EngineColor Colour, EngineColor Border, float BorderWidth, float Radius, Texture? Texture, Vector2 Position, float Size, string? Text);

    /// <summary>
    /// At most two lights, their directions already z-mirrored and their colours already multiplied
    /// by intensity.
    /// </summary>
    private sealed record Recording(List<View> Views, List<Flat> Flats, SceneLighting Lighting, List<(Vector3 Direction, Vector3 Colour)> Lights);

    /// <summary>
    /// Steps <paramref name="world"/> (its scene loaded) for <paramref name="steps"/> frames of 1/60 s, writes down
    /// its last frame for a window of <paramref name="width"/> × <paramref name="height"/>, and replays it.
    /// </summary>
    public static int Run(World world, int steps, bool withHud, int width, int height, DateTime started, int warmup, int measured)
    {
        // A fixed step makes the recorded moment depend on the count, not on the machine's speed:
        // 120 steps are two simulated seconds, and 0 records the scene as loaded.
        for (int i = 0; i < steps; i++) world.Step(1f / 60f);
        var recording = Record(world, width, height, withHud);
        Console.WriteLine($"replay of frame {steps}: {recording.Views.Count} view(s), {recording.Views.Sum(v => v.Draws.Count)} of {world.Rendering.Visuals.Count} meshes, {recording.Flats.Count} 2D commands");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Replay");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(0);
        // Uploading needs the open window. It happens before the clock starts, so it weighs on the
        // start-to-first-frame figure but not on the frame times.
        var player = new Player(recording);
        var frameTimes = new double[warmup + measured];
        var clock = Stopwatch.StartNew();
        double firstFrameMs = 0, lastShown = 0;
        long allocatedAtWarmup = 0, allocatedAtEnd = 0;
        Reference.Resident residentAtEnd = default;
        for (int frame = 1; frame <= warmup + measured; frame++)
        {
            Raylib.BeginDrawing();
            // The window can be resized, so its size is asked each frame; which objects are drawn
            // stays as culled for the recorded size.
            player.Draw(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Raylib.EndDrawing();
            double now = clock.Elapsed.TotalMilliseconds;
            if (frame == 1) firstFrameMs = (DateTime.UtcNow - started).TotalMilliseconds;
            frameTimes[frame - 1] = now - lastShown;
            lastShown = now;
            if (frame == warmup) allocatedAtWarmup = GC.GetTotalAllocatedBytes(precise: true);
            if (frame == warmup + measured)
            {
                allocatedAtEnd = GC.GetTotalAllocatedBytes(precise: true);
                residentAtEnd = Reference.ReadResident();
            }
        }

        // Meshes, textures and the shader must be released while the graphics context still
        // exists.
        player.Dispose();
        Raylib.CloseWindow();
        Console.WriteLine($"replay: the frame's draws with the graphics library alone, {(withHud ? "with" : "without")} the 2D list");
        Reference.Print(firstFrameMs, frameTimes, warmup, allocatedAtEnd - allocatedAtWarmup, residentAtEnd);
        return 0;
    }

    /// <summary>
    /// Reads the world once and returns what Player needs. Culling is done here, so the replay loop
    /// spends no time on it.
    /// </summary>
    private static Recording Record(World world, int width, int height, bool withHud)
    {
        var rendering = world.Rendering;
        var views = new List<View>();
        // Lower depths come first, so later cameras draw over them; the sort is stable, so equal
        // depths keep their list order.
        var cameras = rendering.Cameras.Where(c => c.IsActiveAndEnabled).OrderBy(c => c.Depth).ToList();
        foreach (var camera in cameras)
        {
            var (_, _, vw, vh) = Pixels(camera.Viewport, width, height);
            // An empty viewport shows nothing, and a height of 0 would break the aspect ratio
            // below.
            if (vw <= 0 || vh <= 0) continue;
            float aspect = vw / (float)vh;
            float near = camera.DrawnNearClip(aspect);
            var pose = camera.SceneObject;
            // The renderer's culling: the mask, the layer's distance, the view volume (in the engine's own space).
            var worldToCamera = Matrix4x4.CreateTranslation(-pose.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(pose.Rotation)));
            // Row vectors multiply from the left, so the product below reads in order: world to
            // camera, mirror z, project. A point 5 units ahead has z = 5, becomes -5, and the
            // projection gives it w = 5.
            var flip = Matrix4x4.CreateScale(1, 1, -1);
            var clip = worldToCamera * flip * Projection(camera.FieldOfView, aspect, near, camera.FarClip);
            var draws = new List<Draw>();
            // Pass 0 takes the opaque visuals and pass 1 those with alpha below 0.999, so that
            // translucent ones blend over finished opaque ones. Within a pass the list order
            // holds; nothing is sorted by distance.
            for (int pass = 0; pass < 2; pass++)
                foreach (var visual in rendering.Visuals)
                {
                    // The comparison binds before the inequality: alpha 0.5 gives true, which
                    // differs from pass 0 (skipped) and matches pass 1 (kept).
                    if (visual.Mesh is not { } mesh || !visual.IsActiveAndEnabled || visual.Color.A < 0.999f != (pass == 1)) continue;
                    var obj = visual.SceneObject;
                    if (!camera.CullingMask.Contains(obj.Layer)) continue;
                    var localToWorld = obj.LocalToWorld;
                    // A limit of 0 or less means none. The distance runs to the object's origin,
                    // not to the nearest point of its bounds.
                    float limit = camera.LayerCullDistances[obj.Layer];
                    if (limit > 0 && Vector3.Distance(localToWorld.Translation, pose.Position) > limit) continue;
                    if (!Visible(mesh.Bounds, localToWorld * clip)) continue;
                    // The determinant is taken without the flip: the flip applies to each draw
                    // alike and is already answered by the reversed triangles in MeshParts.
                    draws.Add(new Draw(mesh, visual.Texture, visual.Color, visual.Lit, Matrix4x4.Transpose(localToWorld * flip), Determinant3(localToWorld) < 0));
                }

            views.Add(new View(camera.Viewport, camera.ClearsView ? camera.ClearColor : null, pose.Position, pose.Rotation, camera.FieldOfView, near, camera.FarClip, draws));
        }

        var flats = new List<Flat>();
        if (withHud)
        {
            var list = rendering.DrawList;
            foreach (ref readonly var c in list.Commands)
                flats.Add(new Flat(c.Kind, c.Dest, c.Source, c.Colour, Hidden<EngineColor>(c, "BorderColour"), Hidden<float>(c, "BorderWidth"), Hidden<float>(c, "CornerRadius"), c.Texture, c.Position, c.FontSize,
                    c.Kind == DrawCommandKind.Text ? list.TextOf(c).ToString() : null));
        }

        // A zero direction cannot be normalized, so such a light is dropped before the first two
        // are taken; the shader arrays filled in Player hold exactly two. Colours are not clamped:
        // (1, 0.5, 0) at intensity 2 becomes (2, 1, 0).
        var lights = rendering.Lights.Where(l => l.IsActiveAndEnabled && l.Direction.LengthSquared() > 1e-12f).Take(2)
            .Select(l => (Gl(Vector3.Normalize(l.Direction)), new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity)).ToList();
        return new Recording(views, flats, rendering.Lighting, lights);
    }

    /// <summary>A figure of a command that the renderer reads and the list does not show outside the engine.</summary>
    private static T Hidden<T>(DrawCommand command, string name) =>
        (T)typeof(DrawCommand).GetProperty(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(command)!;

    /// <summary>Whether any corner test leaves the box inside all six planes of <paramref name="toClip"/> (conservative).</summary>
    private static bool Visible(BoundingBox box, Matrix4x4 toClip)
    {
        Span<Vector4> corners = stackalloc Vector4[8];
        // The three bits of the index choose minimum or maximum per axis: 5 is binary 101, so X
        // and Z take the maximum and Y the minimum.
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            corners[i] = Vector4.Transform(new Vector4(p, 1), toClip);
        }

        for (int plane = 0; plane < 6; plane++)
        {
            bool allOut = true;
            foreach (var c in corners)
            {
                // Inside means each coordinate lies between -w and w, so each expression is
                // negative outside its plane: x = -3 with w = 2 gives -1 for the left one. Testing
                // before the division by w also handles corners behind the camera.
                float v = plane switch { 0 => c.X + c.W, 1 => c.W - c.X, 2 => c.Y + c.W, 3 => c.W - c.Y, 4 => c.Z + c.W, _ => c.W - c.Z };
                if (v >= 0) { allOut = false; break; }
            }

            // Only a box wholly beyond one single plane is rejected. Corners outside different
            // planes do not count together, so a box near an edge of the volume may be kept though
            // it is out of sight.
            if (allOut) return false;
        }

        return true;
    }

    /// <summary>
    /// An OpenGL projection for row vectors, looking along -z, with depth from -w to w. With near 1
    /// and far 3 the depth terms are -2 and -3: z = -1 gives -1 over w = 1, and z = -3 gives 3 over
    /// w = 3.
    /// </summary>
    private static Matrix4x4 Projection(float fovDegrees, float aspect, float near, float far)
    {
        // Multiplying by pi / 360 halves the vertical angle and converts it to radians: 90 degrees
        // give a factor of 1. The clamp keeps the tangent positive and finite.
        float f = 1f / MathF.Tan(Math.Clamp(fovDegrees, 1f, 179f) * MathF.PI / 360f);
        // These two bounds keep near above zero and far beyond it, so the divisions by near - far
        // do not hit zero.
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near * 1.001f);
        return new Matrix4x4(f / aspect, 0, 0, 0, 0, f, 0, 0, 0, 0, (far + near) / (near - far), -1, 0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>
    /// The determinant of the upper 3×3 part; its sign is negative when an odd number of axes is
    /// mirrored, as with scale (-1, 1, 1).
    /// </summary>
    private static float Determinant3(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    /// <summary>
    /// Takes a point or direction from the engine's space to the library's; it must match the z
    /// flip in the matrices.
    /// </summary>
    private static Vector3 Gl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// Turns a viewport in fractions of the window into pixels, cut to the window. The edges are
    /// rounded, not the sizes, so neighbours share an edge: at width 1281 the halves meet at 640
    /// and are 640 and 641 wide. A viewport wholly outside gets size 0.
    /// </summary>
    private static (int X, int Y, int Width, int Height) Pixels(Rect viewport, int width, int height)
    {
        int x0 = (int)MathF.Round(Math.Clamp(viewport.X, 0, 1) * width), x1 = (int)MathF.Round(Math.Clamp(viewport.XMax, 0, 1) * width);
        int y0 = (int)MathF.Round(Math.Clamp(viewport.Y, 0, 1) * height), y1 = (int)MathF.Round(Math.Clamp(viewport.YMax, 0, 1) * height);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    private static RlColor Rgba(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Clamps before scaling, so values outside 0..1 cannot wrap around in the byte: 1.5 gives 255
    /// and 0.5 gives 128.
    /// </summary>
    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private static Rectangle Rl(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>The recording on the GPU and its drawing: everything looked up once, before the first frame.</summary>
    private sealed class Player : IDisposable
    {
        private readonly Recording _recording;
        /// <summary>
        /// Keyed by object identity, so a mesh shared by many draws is uploaded once and no
        /// contents are compared.
        /// </summary>
        private readonly Dictionary<EngineMesh, RlMesh[]> _meshes = new(ReferenceEqualityComparer.Instance);
        private readonly Dictionary<Texture, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Kept apart from the mesh textures because the wrap mode belongs to the uploaded texture:
        /// meshes repeat, images clamp. A texture used both ways is uploaded twice.
        /// </summary>
        private readonly Dictionary<Texture, Texture2D> _images = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// The outer index matches the recording's views; DrawView needs both halves.
        /// </summary>
        private readonly (RlMesh[] Parts, Texture2D Texture, RlColor Colour, int Lit, Matrix4x4 Model, bool Mirrored)[][] _draws;
        /// <summary>
        /// Each text line is zero-terminated UTF-8, prepared ahead so that drawing text needs no
        /// conversion or allocation.
        /// </summary>
        private readonly (Flat Flat, Texture2D Image, byte[][] Lines)[] _flats;
        private readonly Shader _shader;
        private Material _material;
        /// <summary>
        /// The library's own white texel, borrowed from the default material: an untextured draw
        /// multiplies its colour by white and keeps it.
        /// </summary>
        private readonly Texture2D _white;
        private readonly Font _font;
        /// <summary>
        /// The uniforms that change while drawing; the others are set once in the constructor.
        /// </summary>
        private readonly int _locLit, _locViewPos;

        public Player(Recording recording)
        {
            _recording = recording;
            // The shader sources are found by name through reflection, so renaming the type or its
            // two fields still compiles here and fails when this runs.
            var type = typeof(DesktopHost).Assembly.GetType("Engine.Desktop.Rendering.LitShader")!;
            string vertex = (string)type.GetField("Vertex")!.GetValue(null)!, fragment = (string)type.GetField("Fragment")!.GetValue(null)!;
            _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = _shader;
            // Must be read before the first draw, which overwrites this map.
            _white = _material.Maps[(int)MaterialMapIndex.Diffuse].Texture;
            _locLit = Raylib.GetShaderLocation(_shader, "lit");
            _locViewPos = Raylib.GetShaderLocation(_shader, "viewPos");
            string fontPath = Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans.ttf");
            // Glyphs are rasterized at 48 pixels and scaled to each text's size, hence the
            // bilinear filter below. Without the font file the library's built-in font is used.
            _font = File.Exists(fontPath) ? Raylib.LoadFontEx(fontPath, 48, null, 0) : Raylib.GetFontDefault();
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);

            // ToArray forces the uploads to happen now; left lazy, they would run during the
            // measured drawing.
            _draws = recording.Views.Select(v => v.Draws.Select(d => (MeshParts(d.Mesh), d.Texture is null ? _white : Upload(_textures, d.Texture, TextureWrap.Repeat),
                Rgba(d.Colour), d.Lit ? 1 : 0, d.Model, d.Mirrored)).ToArray()).ToArray();
            // Splitting keeps blank lines: "A\n" yields two entries, the second holding only its
            // terminator.
            _flats = recording.Flats.Select(f => (f, f.Texture is null ? default : Upload(_images, f.Texture, TextureWrap.Clamp),
                f.Text is null ? [] : f.Text.Split('\n').Select(l => Encoding.UTF8.GetBytes(l + "\0")).ToArray())).ToArray();

            var lighting = recording.Lighting;
            // Both arrays are sent at full length; with fewer than two lights the rest stays zero
            // and the count says how many are filled.
            Span<Vector3> directions = stackalloc Vector3[2], colours = stackalloc Vector3[2];
            for (int i = 0; i < recording.Lights.Count; i++) (directions[i], colours[i]) = recording.Lights[i];
            Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "ambient"), Rgb(lighting.Ambient), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "lightCount"), recording.Lights.Count, ShaderUniformDataType.Int);
            Raylib.SetShaderValueV(_shader, Raylib.GetShaderLocation(_shader, "lightDir"), directions, ShaderUniformDataType.Vec3, 2);
            Raylib.SetShaderValueV(_shader, Raylib.GetShaderLocation(_shader, "lightColor"), colours, ShaderUniformDataType.Vec3, 2);
            Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "fogColor"), Rgb(lighting.FogColor), ShaderUniformDataType.Vec3);
            // An empty or reversed range, or one ending at or before 0, is sent as (0, 0): start
            // 10 and end 10 would leave no width to blend over.
            var fog = lighting.FogEnd > lighting.FogStart && lighting.FogEnd > 0 ? new Vector2(lighting.FogStart, lighting.FogEnd) : Vector2.Zero;
            Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "fogRange"), fog, ShaderUniformDataType.Vec2);
        }

        /// <summary>
        /// Views go first and the 2D list last, so that the list lies on top; the order within each
        /// is the recorded one.
        /// </summary>
        public void Draw(int width, int height)
        {
            // With no view, nothing else would clear the window, and earlier frames would show
            // through.
            if (_recording.Views.Count == 0) Raylib.ClearBackground(RlColor.Black);
            for (int v = 0; v < _draws.Length; v++) DrawView(_recording.Views[v], _draws[v], width, height);
            for (int i = 0; i < _flats.Length; i++) DrawFlat(_flats[i]);
        }

        private void DrawView(View view, (RlMesh[] Parts, Texture2D Texture, RlColor Colour, int Lit, Matrix4x4 Model, bool Mirrored)[] draws, int width, int height)
        {
            var (x, y, w, h) = Pixels(view.Viewport, width, height);
            // The library batches simple shapes and draws them later under the state of that
            // moment, so pending ones must go out before the viewport changes.
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(x, y, w, h);
            if (view.Clear is { } clear)
            {
                // Clearing ignores the viewport; the scissor confines it to this view and spares
                // the other cameras' areas.
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(x, y, w, h);
                Raylib.ClearBackground(Rgba(clear));
                Rlgl.DisableScissorTest();
            }

            // Put back after the meshes, because the 2D drawing relies on the library's
            // screen-space matrices.
            var savedProjection = Rlgl.GetMatrixProjection();
            var savedView = Rlgl.GetMatrixModelview();
            var flip = Matrix4x4.CreateScale(1, 1, -1);
            var worldToCamera = Matrix4x4.CreateTranslation(-view.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(view.Rotation)));
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Projection(view.Fov, w / (float)h, view.Near, view.Far)));
            // The first flip undoes the one in each model matrix, the camera transform then works
            // in the engine's space, and the last flip makes forward -z, which the projection
            // expects.
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(flip * worldToCamera * flip));
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            Raylib.SetShaderValue(_shader, _locViewPos, Gl(view.Position), ShaderUniformDataType.Vec3);
            // Matches neither 0 nor 1, so the first draw sets the uniform; afterwards only a
            // change does: 1, 1, 0 costs two calls.
            int lit = -1;
            foreach (var d in draws)
            {
                // One material serves all the draws; writing through the reference changes the map
                // that DrawMesh reads.
                ref var map = ref _material.Maps[(int)MaterialMapIndex.Diffuse];
                map.Texture = d.Texture;
                map.Color = d.Colour;
                if (d.Lit != lit) Raylib.SetShaderValue(_shader, _locLit, lit = d.Lit, ShaderUniformDataType.Int);
                // A mirrored transform reverses the winding, so front faces are culled for this
                // draw instead of back faces; the setting is restored right after for the next
                // one.
                if (d.Mirrored) Rlgl.SetCullFace(0);
                foreach (var part in d.Parts) Raylib.DrawMesh(part, _material, d.Model);
                if (d.Mirrored) Rlgl.SetCullFace(1);
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(savedView);
            // Later 2D commands must paint over the scene and each other by order, not by depth.
            Rlgl.DisableDepthTest();
            Rlgl.Viewport(0, 0, width, height);
        }

        /// <summary>
        /// Draws one recorded command. Border and fill share the command's rectangle: the border
        /// takes its outer rim and the fill what is left.
        /// </summary>
        private void DrawFlat((Flat Flat, Texture2D Image, byte[][] Lines) item)
        {
            var f = item.Flat;
            switch (f.Kind)
            {
                case DrawCommandKind.Rect:
                    var r = f.Dest;
                    float b = f.BorderWidth;
                    // A 100 × 40 rectangle with a border of 2 leaves a fill of 96 × 36. A border
                    // too wide leaves no positive size, and the fill is then skipped.
                    var inner = new Rect(r.X + b, r.Y + b, r.Width - 2 * b, r.Height - 2 * b);
                    if (f.Radius <= 0)
                    {
                        if (inner.Width > 0 && inner.Height > 0) Raylib.DrawRectangleRec(Rl(inner), Rgba(f.Colour));
                        if (b <= 0) break;
                        var border = Rgba(f.Border);
                        // Top and bottom strips span the full width and the sides stop short of
                        // them, so no corner is painted twice, which would show with a translucent
                        // border.
                        Raylib.DrawRectangleRec(Rl(new Rect(r.X, r.Y, r.Width, b)), border);
                        Raylib.DrawRectangleRec(Rl(new Rect(r.X, r.YMax - b, r.Width, b)), border);
                        Raylib.DrawRectangleRec(Rl(new Rect(r.X, r.Y + b, b, r.Height - 2 * b)), border);
                        Raylib.DrawRectangleRec(Rl(new Rect(r.XMax - b, r.Y + b, b, r.Height - 2 * b)), border);
                    }
                    else
                    {
                        float shorter = Math.Min(inner.Width, inner.Height);
                        // The library wants the radius as a share of half the shorter side, and
                        // the inner corner is tighter by the border: radius 10, border 2 and a
                        // shorter side of 32 give 2 * 8 / 32 = 0.5.
                        float roundness = shorter <= 0 ? 0 : Math.Clamp(2 * Math.Max(0, f.Radius - b) / shorter, 0, 1);
                        if (inner.Width > 0 && inner.Height > 0) Raylib.DrawRectangleRounded(Rl(inner), roundness, 0, Rgba(f.Colour));
                        // The outline grows outwards from the inner rectangle, so its outer edge
                        // falls on the command's own rectangle.
                        if (b > 0) Raylib.DrawRectangleRoundedLinesEx(Rl(inner), roundness, 0, b, Rgba(f.Border));
                    }

                    break;
                case DrawCommandKind.Image:
                    Raylib.DrawTexturePro(item.Image, Rl(f.Source), Rl(f.Dest), Vector2.Zero, 0, Rgba(f.Colour));
                    break;
                case DrawCommandKind.Text:
                    // Half of the extra line height goes above the glyphs: with a spacing of 1.2,
                    // size 20 would start 2 pixels lower.
                    var at = new Vector2(f.Position.X, f.Position.Y + (LineSpacing * f.Size - f.Size) / 2);
                    foreach (var line in item.Lines)
                    {
                        // A length of 1 is the terminator alone: nothing is drawn, but the
                        // position still moves down a line.
                        if (line.Length > 1)
                            fixed (byte* utf8 = line) Raylib.DrawTextEx(_font, (sbyte*)utf8, at, f.Size, 0, Rgba(f.Colour));
                        at.Y += LineSpacing * f.Size;
                    }

                    break;
                case DrawCommandKind.PushClip:
                case DrawCommandKind.PopClip:
                    // Clips are drawn as the renderer leaves them at the list's end: none.
                    break;
            }
        }

        public void Dispose()
        {
            // UnloadMesh frees the GPU buffers and also the arrays that MeshParts allocated.
            foreach (var parts in _meshes.Values)
                foreach (var part in parts) Raylib.UnloadMesh(part);
            foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
            foreach (var t in _images.Values) Raylib.UnloadTexture(t);
            // The map still holds the last draw's texture, possibly just deleted; the library's
            // own white one takes its place.
            _material.Maps[(int)MaterialMapIndex.Diffuse].Texture = _white;
            Raylib.UnloadShader(_shader);
        }

        /// <summary>
        /// Converts an engine mesh to library meshes, splitting it where 16-bit indices run out.
        /// The result is cached, and a mesh without indices yields an empty array that draws
        /// nothing.
        /// </summary>
        private RlMesh[] MeshParts(EngineMesh mesh)
        {
            if (_meshes.TryGetValue(mesh, out var parts)) return parts;
            var list = new List<RlMesh>();
            var indices = mesh.Indices;
            // Maps a source vertex to its number in the current part, given in order of first use:
            // a triangle 10, 11, 12 is visited as 10, 12, 11 and becomes 0, 1, 2.
            var map = new Dictionary<int, ushort>();
            var chunk = new List<int>();
            for (int t = 0; t < indices.Length; t += 3)
            {
                // A part holds at most 65,535 vertices: ushort indices, as the library draws them.
                if (map.Count > 65532) Flush();
                // Each triangle reversed: mirroring z turns the engine's front faces clockwise on screen.
                foreach (int k in (ReadOnlySpan<int>)[0, 2, 1])
                {
                    int source = indices[t + k];
                    if (!map.TryGetValue(source, out ushort at)) map[source] = at = (ushort)map.Count;
                    chunk.Add(at);
                }
            }

            // Writes the last, partly filled part.
            Flush();
            _meshes[mesh] = parts = [.. list];
            return parts;

            void Flush()
            {
                if (chunk.Count == 0) return;
                int n = map.Count;
                var m = new RlMesh { VertexCount = n, TriangleCount = chunk.Count / 3 };
                // Sizes are in bytes: three floats are 12, two are 8, an index is 2 and a colour
                // 4. The library's allocator is required because UnloadMesh frees these arrays
                // with it.
                m.Vertices = (float*)Raylib.MemAlloc((uint)(n * 12));
                m.Normals = (float*)Raylib.MemAlloc((uint)(n * 12));
                m.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 8));
                m.Indices = (ushort*)Raylib.MemAlloc((uint)(chunk.Count * 2));
                bool coloured = mesh.Colors.Length > 0;
                if (coloured) m.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
                foreach (var (source, at) in map)
                {
                    var p = mesh.Positions[source];
                    // Missing normals and texture coordinates get a default, but a mesh with any
                    // colours must have one for each vertex used. Without colours the array stays
                    // null.
                    var normal = mesh.Normals.Length > source ? mesh.Normals[source] : Vector3.UnitY;
                    var uv = mesh.Uvs.Length > source ? mesh.Uvs[source] : Vector2.Zero;
                    // Positions are copied unmirrored; the flip sits in the model matrix.
                    m.Vertices[at * 3] = p.X; m.Vertices[at * 3 + 1] = p.Y; m.Vertices[at * 3 + 2] = p.Z;
                    m.Normals[at * 3] = normal.X; m.Normals[at * 3 + 1] = normal.Y; m.Normals[at * 3 + 2] = normal.Z;
                    m.TexCoords[at * 2] = uv.X; m.TexCoords[at * 2 + 1] = uv.Y;
                    if (coloured)
                    {
                        var c = Rgba(mesh.Colors[source]);
                        m.Colors[at * 4] = c.R; m.Colors[at * 4 + 1] = c.G; m.Colors[at * 4 + 2] = c.B; m.Colors[at * 4 + 3] = c.A;
                    }
                }

                for (int i = 0; i < chunk.Count; i++) m.Indices[i] = (ushort)chunk[i];
                // Fills in the buffer handles of the struct, so it must precede the copy into the
                // list; false marks the data as static.
                Raylib.UploadMesh(ref m, false);
                list.Add(m);
                // The next part numbers its vertices from 0 again, so a vertex used in two parts
                // is stored in both.
                map.Clear();
                chunk.Clear();
            }
        }

        /// <summary>
        /// Returns the texture's GPU copy from the given cache, uploading it on first use. The wrap
        /// mode applies only then, so one cache must serve one mode.
        /// </summary>
        private static Texture2D Upload(Dictionary<Texture, Texture2D> copies, Texture texture, TextureWrap wrap)
        {
            if (copies.TryGetValue(texture, out var handle)) return handle;
            uint id;
            // Pixels are read as four bytes each, with a single mip level. The array is pinned
            // only for the call, during which the data goes to the GPU.
            fixed (byte* pixels = texture.Pixels) id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            handle = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetTextureFilter(handle, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(handle, wrap);
            copies[texture] = handle;
            return handle;
        }

        private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);
    }
}
