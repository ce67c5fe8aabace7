namespace Engine.Physics;

/// <summary>Where a capsule controller's last move touched something.</summary>
[Flags]
public enum MoveCollisions
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
