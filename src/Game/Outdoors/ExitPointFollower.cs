using Engine.Core;

namespace Game.Outdoors;

/// <summary>Marks the car's exit point in the scene; it has no behaviour of its own.</summary>
public class ExitPointFollower : Component;
