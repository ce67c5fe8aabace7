/*
 * Describes one controller parameter; each animator copies Initial when it binds.
 */
namespace Engine.Animation;

internal readonly record struct AnimationParameter(string Name, AnimationParameterKind Kind, bool Initial);
