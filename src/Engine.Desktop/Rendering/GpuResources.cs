using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Core.Color;
using BoundingBox = Engine.Rendering.BoundingBox;
using Mesh = Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The GPU copies of meshes (uploaded once, found by reference) and textures (uploaded again when their version
/// moves). Copies that no enabled visual has used for a while are released, so that meshes made per scene do not
/// pile up. A texture that does not keep its pixels leaves them here, in its copies, once uploaded: they are read
/// back from the GPU for a second copy, and handed back to the texture when its last copy goes.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, GpuTexture> _images = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _staleMeshes = [];
    private readonly List<Texture> _staleTextures = [];
    private readonly TextureFilter _filter;

    /// <summary>The index pointer of every uploaded mesh: not null, so the library draws it indexed; never read.</summary>
    private static readonly ushort* IndexedMark = (ushort*)NativeMemory.Alloc(sizeof(ushort));

    /// <param name="trilinear">Blend between mipmap levels too; otherwise textures are sampled bilinearly from their full size.</param>
    public GpuResources(bool trilinear = false) => _filter = trilinear ? TextureFilter.Trilinear : TextureFilter.Bilinear;

    /// <summary>A mesh of more triangles than this is uploaded in tiles, which the renderer culls one by one.</summary>
    public const int TileAbove = 4 * MeshSplitter.TileTriangles;

    public int MeshCount => _meshes.Count;

    /// <summary>The uploaded parts of a mesh; none for a mesh with nothing to draw or one that could not be uploaded.</summary>
    public GpuMesh Mesh(Mesh mesh, long frame)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = UploadMesh(mesh);
            // A mesh that can make its normals, coordinates and colours again keeps only what the physics reads.
            mesh.GiveBackSurface();
            _meshes.Add(mesh, gpu);
            // Room to release every copy, made with the upload, so that a frame that releases grows no list.
            _staleMeshes.EnsureCapacity(_meshes.Count);
        }

        gpu.LastUsed = frame;
        return gpu;
    }

    /// <summary>A texture for meshes: repeated beyond its edges, as texture coordinates may ask.</summary>
    public Texture2D Texture(Texture texture, long frame) => Upload(_textures, texture, frame, TextureWrap.Repeat);

    /// <summary>
    /// A texture for the 2D draw list: clamped at its edges, so that filtering does not bring the opposite edge in at
    /// an image's border. A texture drawn both ways has a copy of each.
    /// </summary>
    public Texture2D Image(Texture texture, long frame) => Upload(_images, texture, frame, TextureWrap.Clamp);

    private Texture2D Upload(Dictionary<Texture, GpuTexture> copies, Texture texture, long frame, TextureWrap wrap)
    {
        if (!copies.TryGetValue(texture, out var gpu))
        {
            var pixels = texture.HasPixels ? texture.Pixels : ReadBack(OtherCopy(copies, texture)!.Value);
            gpu = new GpuTexture(UploadTexture(texture, pixels, _filter, wrap), texture.Version);
            copies.Add(texture, gpu);
            _staleTextures.EnsureCapacity(copies.Count);
            if (!texture.KeepPixels) texture.LeavePixels();
        }
        else if (gpu.Version != texture.Version)
        {
            fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(gpu.Handle, pixels);
            if (_filter == TextureFilter.Trilinear) Raylib.GenTextureMipmaps(ref gpu.Handle);
            gpu.Version = texture.Version;
        }

        gpu.LastUsed = frame;
        return gpu.Handle;
    }

    /// <summary>Marks a visual's mesh and texture as still wanted, if they are on the GPU, without drawing them.</summary>
    public void KeepFor(MeshVisual visual, long frame)
    {
        if (visual.Mesh is { } mesh && _meshes.TryGetValue(mesh, out var gpuMesh)) gpuMesh.LastUsed = frame;
        if (visual.Texture is { } texture && _textures.TryGetValue(texture, out var gpuTexture)) gpuTexture.LastUsed = frame;
    }

    /// <summary>Releases the copies neither drawn nor kept since <paramref name="before"/>.</summary>
    public void ReleaseUnused(long before)
    {
        foreach (var (mesh, gpu) in _meshes)
            if (gpu.LastUsed < before) _staleMeshes.Add(mesh);
        foreach (var mesh in _staleMeshes)
        {
            Unload(_meshes[mesh]);
            _meshes.Remove(mesh);
        }

        ReleaseUnused(_textures, before);
        ReleaseUnused(_images, before);
        _staleMeshes.Clear();
    }

    private static bool _releaseBound;

    /// <summary>
    /// Uploads a mesh of one triangle and releases it through the path every release takes. The first call of the
    /// graphics library's mesh release from there allocates (40 B, in the call itself; binding the function ahead
    /// does not take it away); otherwise that falls in the first frame that releases, long after the start. Needs
    /// the window's graphics context; done once in a process.
    /// </summary>
    public static void BindRelease()
    {
        if (_releaseBound) return;
        _releaseBound = true;
        var triangle = new MeshPart
        {
            Positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            Uvs = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY],
            Indices = [0, 2, 1],
        };
        Unload(new GpuMesh([Upload(triangle)], [default]));
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) Unload(gpu);
        foreach (var (texture, gpu) in _textures) Release(_textures, texture, gpu);
        _textures.Clear();
        foreach (var (texture, gpu) in _images) Release(_images, texture, gpu);
        _images.Clear();
        _meshes.Clear();
    }

    private void ReleaseUnused(Dictionary<Texture, GpuTexture> copies, long before)
    {
        foreach (var (texture, gpu) in copies)
            if (gpu.LastUsed < before) _staleTextures.Add(texture);
        foreach (var texture in _staleTextures)
        {
            // The last copy of a texture that left its pixels here stays: releasing it would only move the pixels
            // back into memory, read from the GPU in the middle of a frame.
            if (!texture.HasPixels && OtherCopy(copies, texture) is null) continue;
            Release(copies, texture, copies[texture]);
            copies.Remove(texture);
        }

        _staleTextures.Clear();
    }

    /// <summary>Unloads a texture's copy; the last copy of a texture that left its pixels here (released only when
    /// the renderer closes) hands them back first.</summary>
    private void Release(Dictionary<Texture, GpuTexture> copies, Texture texture, GpuTexture gpu)
    {
        if (!texture.HasPixels && OtherCopy(copies, texture) is null) texture.TakeBackPixels(ReadBack(gpu.Handle));
        Raylib.UnloadTexture(gpu.Handle);
    }

    /// <summary>The texture's copy with the other wrap, if it has one (left in the table until its own release).</summary>
    private Texture2D? OtherCopy(Dictionary<Texture, GpuTexture> copies, Texture texture) =>
        (copies == _textures ? _images : _textures).TryGetValue(texture, out var other) ? other.Handle : null;

    /// <summary>A copy's pixels, read back from the GPU as they were uploaded.</summary>
    private static byte[] ReadBack(Texture2D handle)
    {
        var pixels = new byte[handle.Width * handle.Height * 4];
        byte* read = (byte*)Rlgl.ReadTexturePixels(handle.Id, handle.Width, handle.Height, PixelFormat.UncompressedR8G8B8A8);
        fixed (byte* target = pixels) Buffer.MemoryCopy(read, target, pixels.Length, pixels.Length);
        Raylib.MemFree(read);
        return pixels;
    }

    private static void Unload(GpuMesh gpu)
    {
        foreach (var part in gpu.Parts)
        {
            var uploaded = part;
            uploaded.Indices = null;
            Raylib.UnloadMesh(uploaded);
        }
    }

    private static GpuMesh UploadMesh(Mesh mesh)
    {
        if (mesh.Indices.Length == 0) return new GpuMesh([], []);
        List<MeshPart> parts;
        try
        {
            parts = MeshSplitter.Split(mesh, tileAbove: TileAbove);
        }
        catch (InvalidDataException e)
        {
            Log.Error($"Renderer: {e.Message} It is not drawn.");
            return new GpuMesh([], []);
        }

        var result = new RlMesh[parts.Count];
        var bounds = new BoundingBox[parts.Count];
        for (int i = 0; i < parts.Count; i++)
        {
            result[i] = Upload(parts[i]);
            bounds[i] = parts[i].Bounds;
        }

        return new GpuMesh(result, bounds);
    }

    private static RlMesh Upload(MeshPart part)
    {
        int n = part.Positions.Length;
        var m = new RlMesh { VertexCount = n, TriangleCount = part.Indices.Length / 3 };
        m.Vertices = (float*)Copy<Vector3>(part.Positions);
        m.Normals = (float*)Copy<Vector3>(part.Normals);
        m.TexCoords = (float*)Copy<Vector2>(part.Uvs);
        m.Indices = (ushort*)Copy<ushort>(part.Indices);
        if (part.Colors is { } colors)
        {
            m.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
            for (int i = 0; i < n; i++)
            {
                var c = Rgba.From(colors[i]);
                m.Colors[i * 4] = c.R;
                m.Colors[i * 4 + 1] = c.G;
                m.Colors[i * 4 + 2] = c.B;
                m.Colors[i * 4 + 3] = c.A;
            }
        }

        Raylib.UploadMesh(ref m, false);

        // The GPU holds the vertices and the indices now. The draw call tells an indexed mesh by its index pointer
        // alone, never reading through it: the pointer is the mark, unset again before the mesh is unloaded.
        Raylib.MemFree(m.Vertices);
        Raylib.MemFree(m.Normals);
        Raylib.MemFree(m.TexCoords);
        Raylib.MemFree(m.Colors);
        Raylib.MemFree(m.Indices);
        m.Vertices = m.Normals = m.TexCoords = null;
        m.Colors = null;
        m.Indices = IndexedMark;
        return m;
    }

    private static void* Copy<T>(T[] source) where T : unmanaged
    {
        uint bytes = (uint)(source.Length * sizeof(T));
        void* target = Raylib.MemAlloc(bytes);
        fixed (T* s = source) Buffer.MemoryCopy(s, target, bytes, bytes);
        return target;
    }

    private static Texture2D UploadTexture(Texture texture, byte[] rgba, TextureFilter filter, TextureWrap wrap)
    {
        uint id;
        fixed (byte* pixels = rgba) id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        var handle = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // Only trilinear sampling reads the smaller levels. Building them costs little on a GPU, but a software
        // driver builds its blit programs on first use: about 0.1 s per texture size, all of it at start-up.
        if (filter == TextureFilter.Trilinear) Raylib.GenTextureMipmaps(ref handle);
        Raylib.SetTextureFilter(handle, filter);
        Raylib.SetTextureWrap(handle, wrap);
        return handle;
    }

    /// <summary>A mesh's parts on the GPU and the box around each, in the mesh's own space.</summary>
    internal sealed class GpuMesh(RlMesh[] parts, BoundingBox[] bounds)
    {
        public readonly RlMesh[] Parts = parts;
        public readonly BoundingBox[] Bounds = bounds;
        public long LastUsed;
    }

    private sealed class GpuTexture(Texture2D handle, int version)
    {
        public Texture2D Handle = handle;
        public int Version = version;
        public long LastUsed;
    }
}

/// <summary>Engine colours as the library's bytes.</summary>
internal static class Rgba
{
    public static Raylib_cs.Color From(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
