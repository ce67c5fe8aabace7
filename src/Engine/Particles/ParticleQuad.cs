using System.Numerics;
using Engine.Core;

namespace Engine.Particles;

/// <summary>A particle as the renderer draws it: a square facing the camera, centred in the world.</summary>
internal readonly record struct ParticleQuad(Vector3 Center, float Size, Color Color, int Layer);
