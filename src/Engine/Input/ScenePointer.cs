using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Input;

/// <summary>
/// The pointer on 3D objects. Each frame, in the input phase after the screen UI took its share of the pointer
/// (<see cref="PointerRouter"/>) and before the player-input messages, it casts a ray from the main camera through
/// the mouse against the colliders and tells the <see cref="IScenePointerHandler"/>s of the object hit (or of its
/// nearest ancestor that has one) that the pointer entered, left, pressed, or clicked (pressed and released over the
/// same object). Screen UI under the pointer hides the world, except where the element under it shares the pointer
/// with the scene (a full-screen backdrop, <see cref="IPointerLayer.SharesWithScene"/>): then both get the press.
/// A locked pointer, or no main camera, points at nothing.
/// </summary>
internal sealed class ScenePointer : WorldSystem
{
    private const int ButtonCount = InputFeed.ButtonCount;

    private readonly SceneObject?[] _pressedOn = new SceneObject?[ButtonCount];
    private SceneObject? _over;
    private Vector3 _lastPoint;

    internal ScenePointer()
    {
    }

    public override FramePhase Phase => FramePhase.Input;

    /// <summary>After the pointer routing (-100), before the player-input messages (0).</summary>
    public override int Order => -50;

    /// <summary>The layers the ray meets; by default all but "Ignore Raycast".</summary>
    public LayerMask Layers { get; set; } = LayerMask.DefaultRaycastLayers;

    /// <summary>The farthest the ray reaches; infinite by default (then the camera's far clip plane).</summary>
    public float MaxDistance { get; set; } = float.PositiveInfinity;

    /// <summary>The object whose handlers the pointer is over, if any.</summary>
    public SceneObject? Over => _over.IsAlive() ? _over : null;

    public override void Run()
    {
        var input = World.Input;
        var position = input.MousePosition;
        var modifiers = PointerRouter.Modifiers(input);
        bool reachesScene = !input.PointerLocked && !input.IsHeldByFullScreenUi
            && (!input.IsPointerOverUi || World.PointerRouter.SharesPointerWithScene);

        var point = Vector3.Zero;
        var target = reachesScene ? HitAt(position, out point) : null;

        if (!_over.IsAlive()) _over = null;
        if (!ReferenceEquals(target, _over))
        {
            var left = _over;
            _over = target;
            if (left is not null) Deliver(left, Kind.Leave, new ScenePointerEvent(left, _lastPoint, position, MouseButton.Left, modifiers));
            if (target is not null) Deliver(target, Kind.Enter, new ScenePointerEvent(target, point, position, MouseButton.Left, modifiers));
        }

        if (target is not null) _lastPoint = point;

        for (int b = 0; b < ButtonCount; b++)
        {
            var button = (MouseButton)b;
            if (input.IsButtonPressed(button))
            {
                // Where the press was made, which the pointer may have left within the frame. A press that went to
                // screen UI that keeps it (not a shared backdrop) is not the scene's.
                var at = input.ButtonPressedAt(button);
                var pressPoint = point;
                var pressTarget = at == position ? target : reachesScene ? HitAt(at, out pressPoint) : null;
                _pressedOn[b] = reachesScene ? pressTarget : null;
                if (reachesScene && pressTarget is not null)
                    Deliver(pressTarget, Kind.Press, new ScenePointerEvent(pressTarget, pressPoint, at, button, modifiers));
            }

            if (input.IsButtonReleased(button) && _pressedOn[b] is { } pressed)
            {
                _pressedOn[b] = null;
                var at = input.ButtonReleasedAt(button);
                var releasePoint = point;
                var releaseTarget = at == position ? target : reachesScene ? HitAt(at, out releasePoint) : null;
                if (ReferenceEquals(pressed, releaseTarget) && pressed.IsAlive())
                    Deliver(pressed, Kind.Click, new ScenePointerEvent(pressed, releasePoint, at, button, modifiers));
            }
        }
    }

    /// <summary>The object with a handler under a screen point, seen through the main camera; none without a camera.</summary>
    private SceneObject? HitAt(Vector2 screenPoint, out Vector3 point)
    {
        point = Vector3.Zero;
        if (World.MainCamera is not { } camera) return null;
        var ray = camera.ScreenPointToRay(screenPoint);
        float reach = float.IsPositiveInfinity(MaxDistance) ? camera.FarClip : MaxDistance;
        if (!World.Physics.Raycast(ray.Origin, ray.Direction, out var hit, reach, Layers) || !hit.Collider.IsAlive()) return null;
        point = hit.Point;
        return HandlerOf(hit.SceneObject);
    }

    /// <summary>The hit object or its nearest ancestor with an enabled handler.</summary>
    private static SceneObject? HandlerOf(SceneObject? hit)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            var list = o.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is IScenePointerHandler && list[i].IsActiveAndEnabled) return o;
        }

        return null;
    }

    private static void Deliver(SceneObject target, Kind kind, in ScenePointerEvent e)
    {
        var list = target.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is not IScenePointerHandler handler || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Enter: handler.OnPointerEnter(in e); break;
                    case Kind.Leave: handler.OnPointerLeave(in e); break;
                    case Kind.Press: handler.OnPointerPress(in e); break;
                    default: handler.OnPointerClick(in e); break;
                }
            }
            catch (Exception ex)
            {
                World.ReportFailure(c, ex);
            }
        }
    }

    private enum Kind
    {
        Enter,
        Leave,
        Press,
        Click,
    }
}
