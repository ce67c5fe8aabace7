using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Terrain;

/// <summary>
/// A height-map terrain on its object (its <see cref="Component.Position"/> is the corner of lowest x and z): from <see cref="Data"/> it builds a grid mesh (drawn by a
/// <see cref="MeshVisual"/> on the same object) and its collider (a <see cref="MeshCollider"/> on the same object,
/// which the physics layer takes in a tile at a time), and blends the layers' textures by their weights into the
/// mesh's texture. The object is not meant to turn or scale. The first enabled terrain of a world is its active terrain.
/// </summary>
public sealed class Terrain : Component
{
    /// <summary>The blended texture's side never exceeds this, in pixels.</summary>
    private const int MaxBlendSide = 1024;

    /// <summary>Blended pixels per weight-map cell along each side.</summary>
    private const int BlendPixelsPerCell = 4;

    [Setting] private TerrainData? _data;
    private TerrainData? _built;

    public TerrainData? Data
    {
        get => _data;
        set
        {
            _data = value;
            if (IsActiveAndEnabled) Rebuild();
        }
    }

    /// <summary>Width, greatest height and length (zero without data).</summary>
    public Vector3 Size => _data?.Size ?? Vector3.Zero;

    /// <summary>The mesh built from the heights; none before the first build or without data.</summary>
    public Mesh? Mesh { get; private set; }

    /// <summary>The layers' textures blended by weight, as drawn over the mesh.</summary>
    public Texture? BlendedTexture { get; private set; }

    /// <summary>The active terrain of the world running now (see <see cref="ActiveIn"/>); none outside a world's code.</summary>
    public static Terrain? Active => World.Current is { } world ? ActiveIn(world) : null;

    /// <summary>The first of the world's enabled terrains, in the order they were enabled.</summary>
    public static Terrain? ActiveIn(World world) => EnabledIn(world) is { Count: > 0 } list ? list[0] : null;

    /// <summary>The world's enabled terrains, in the order they were enabled.</summary>
    private static List<Terrain> EnabledIn(World world) => world.ServiceState(static () => new EnabledTerrains());

    protected internal override void OnEnabled()
    {
        EnabledIn(World).Add(this);
        if (_built != _data || Mesh is null) Rebuild();
    }

    protected internal override void OnDisabled()
    {
        EnabledIn(World).Remove(this);
    }

    /// <summary>Builds the mesh, the collider and the blended texture again from <see cref="Data"/> (after editing it).</summary>
    public void Rebuild()
    {
        _built = _data;
        var o = SceneObject;
        var visual = o.GetComponent<MeshVisual>() ?? o.AddComponent<MeshVisual>();
        var collider = o.GetComponent<MeshCollider>() ?? o.AddComponent<MeshCollider>();
        if (_data is null)
        {
            Mesh = null;
            BlendedTexture = null;
            visual.Mesh = null;
            collider.Mesh = null;
            return;
        }

        Mesh = BuildMesh(_data, Name);
        BlendedTexture = Blend(_data, Name);
        visual.Mesh = Mesh;
        visual.Texture = BlendedTexture;
        collider.Mesh = Mesh;
    }

    /// <summary>
    /// The grid the physics layer's height-grid collider expects: rows of increasing z, x increasing along a row, two
    /// triangles per cell; texture coordinates 0..1 over the whole terrain.
    /// </summary>
    internal static Mesh BuildMesh(TerrainData data, string name)
    {
        int n = data.HeightResolution;
        var size = data.Size;
        var positions = new Vector3[n * n];
        var uvs = new Vector2[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float u = x / (float)(n - 1), v = z / (float)(n - 1);
                positions[z * n + x] = new Vector3(u * size.X, data.GetHeight(x, z) * size.Y, v * size.Z);
                uvs[z * n + x] = new Vector2(u, v);
            }

        return Mesh.Smooth($"{name} terrain", positions, Mesh.GridIndices(n - 1), uvs);
    }

    /// <summary>
    /// Each pixel is the layers' pictures at that point of the terrain, mixed by the weights there (blended smoothly
    /// between cell centres) over their sum; pixel rows follow z as the mesh's texture coordinates do.
    /// </summary>
    internal static Texture Blend(TerrainData data, string name)
    {
        int w = Math.Min(data.WeightMapWidth * BlendPixelsPerCell, MaxBlendSide);
        int h = Math.Min(data.WeightMapHeight * BlendPixelsPerCell, MaxBlendSide);
        var texture = new Texture($"{name} blend", w, h);
        int layers = data.LayerCount;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float u = (x + 0.5f) / w, v = (y + 0.5f) / h;
                float cx = u * data.WeightMapWidth - 0.5f, cy = v * data.WeightMapHeight - 0.5f;
                int c0 = (int)MathF.Floor(cx), r0 = (int)MathF.Floor(cy);
                float fx = cx - c0, fy = cy - r0;
                float r = 0, g = 0, b = 0, a = 0, sum = 0;
                for (int l = 0; l < layers; l++)
                {
                    float weight =
                        (data.WeightAt(c0, r0, l) * (1 - fx) + data.WeightAt(c0 + 1, r0, l) * fx) * (1 - fy) +
                        (data.WeightAt(c0, r0 + 1, l) * (1 - fx) + data.WeightAt(c0 + 1, r0 + 1, l) * fx) * fy;
                    if (!(weight > 0)) continue;
                    var picture = data.Layers[l].Texture;
                    var colour = picture is null
                        ? Color.White
                        : picture.GetPixel(Math.Min((int)(u * picture.Width), picture.Width - 1), Math.Min((int)(v * picture.Height), picture.Height - 1));
                    r += colour.R * weight;
                    g += colour.G * weight;
                    b += colour.B * weight;
                    a += colour.A * weight;
                    sum += weight;
                }

                texture.SetPixel(x, y, sum > 0 ? new Color(r / sum, g / sum, b / sum, a / sum) : Color.White);
            }

        // Never changed (a rebuild makes a new one): a renderer holds its pixels in its copy alone.
        texture.KeepPixels = false;
        return texture;
    }
}

/// <summary>The enabled terrains a world keeps, first enabled first.</summary>
internal sealed class EnabledTerrains : List<Terrain>;
