using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// One outline to draw over the view. Lines and capsules run from <see cref="A"/> to <see cref="B"/> (world
/// space); spheres sit at <see cref="A"/>; boxes have <see cref="Size"/> and are placed by <see cref="Transform"/>.
/// </summary>
public readonly record struct DebugShape(DebugShapeKind Kind, Vector3 A, Vector3 B, float Radius, Vector3 Size, Matrix4x4 Transform, Color Color);
