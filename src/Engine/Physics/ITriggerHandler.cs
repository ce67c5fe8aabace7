namespace Engine.Physics;

/// <summary>
/// A component told when a collider enters or leaves a trigger of its object (or its object's collider enters or
/// leaves a trigger), in the physics step. Implement the half it needs; the other does nothing.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEntered(Collider other)
    {
    }

    void OnTriggerExited(Collider other)
    {
    }
}
