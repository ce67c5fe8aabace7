/*
 * Selects one of two frames of reference; Self is the default value.
 */
namespace Engine.Core;

public enum Space
{
    Self,
    World,
}
