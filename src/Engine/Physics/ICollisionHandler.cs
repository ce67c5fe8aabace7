namespace Engine.Physics;

/// <summary>
/// A component told when a solid collider of its object begins or stops touching another, in the physics step; at
/// least one of them is a dynamic rigid body. Implement the half it needs; the other does nothing.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEntered(Contact contact)
    {
    }

    void OnCollisionExited(Contact contact)
    {
    }
}
