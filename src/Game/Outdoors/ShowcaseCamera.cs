using System.Numerics;
using Engine.Core;

namespace Game.Outdoors;

/// <summary>
/// Circles its object slowly around a point at a fixed distance and height, always looking at the point: a view of
/// the world while nobody plays it. At <see cref="Angle"/> 0 the object stands on the point's -z side looking +z;
/// a positive <see cref="DegreesPerSecond"/> turns its view to the right as it goes round.
/// </summary>
public sealed class ShowcaseCamera : Component
{
    /// <summary>The point looked at and circled.</summary>
    public Vector3 Center;

    /// <summary>Distance from the point on the ground plane.</summary>
    public float Radius = 40f;

    /// <summary>Height above the point.</summary>
    public float Height = 15f;

    public float DegreesPerSecond = 4f;

    /// <summary>Where on the circle the object is, in degrees.</summary>
    public float Angle;

    protected override void OnEnabled() => Place();

    protected override void OnFrame()
    {
        Angle = MathX.Wrap360(Angle + DegreesPerSecond * Time.Delta);
        Place();
    }

    private void Place()
    {
        float a = Angle * MathX.Deg2Rad;
        var position = Center + new Vector3(-MathF.Sin(a) * Radius, Height, -MathF.Cos(a) * Radius);
        SceneObject.SetPositionAndRotation(position, MathX.LookRotation(Center - position));
    }
}
