using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Tovra.Common.Scripts;

/// <summary>Grows its object by <see cref="ScaleFactor"/> on each axis while the pointer is over it.</summary>
public sealed class ScaleObjectOnHover : Component, IScenePointerHandler
{
    public float ScaleFactor = 1.1f;

    public Vector3 initialScale;

    protected override void OnCreated() => initialScale = SceneObject.LocalScale;

    public void OnPointerEnter(in ScenePointerEvent e) => SceneObject.LocalScale = initialScale * ScaleFactor;

    public void OnPointerLeave(in ScenePointerEvent e) => SceneObject.LocalScale = initialScale;
}
