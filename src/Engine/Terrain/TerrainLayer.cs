using Engine.Rendering;

namespace Engine.Terrain;

/// <summary>
/// One paint layer of a terrain: the name of its texture (what footstep and other look-ups read) and the picture
/// itself, stretched once over the whole terrain when the layers are blended; without a picture it blends as white.
/// </summary>
public sealed record TerrainLayer(string TextureName, Texture? Texture = null);
