/*
 * Separates bools, which keep their value, from triggers, which a taken transition clears.
 */
namespace Engine.Animation;

internal enum AnimationParameterKind
{
    Bool,
    Trigger,
}
