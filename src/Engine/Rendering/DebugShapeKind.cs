/*
 * Tells a reader of DebugShape which fields hold the outline's geometry.
 */
namespace Engine.Rendering;

public enum DebugShapeKind
{
    Line,
    Sphere,
    Box,
    Capsule,
}
