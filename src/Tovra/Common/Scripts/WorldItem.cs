using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Tovra.Core;

namespace Tovra.Common.Scripts;

/// <summary>
/// An item lying in the scene. A press on the object, with any button, calls <see cref="OnClick"/> with this world
/// item. The object's collider makes it pressable; since the pointer's events reach the handlers of the object hit
/// and not its children, the enter and leave of the pointer are passed on to the handlers on the model,
/// <see cref="itemInstance"/>, so that its hover effects see them.
/// </summary>
public sealed class WorldItem : Component, IWorldItem, IScenePointerHandler
{
    /// <summary>The model made by <see cref="AddItemPrefab"/>.</summary>
    public SceneObject? itemInstance;

    public Item? item;

    /// <summary>Starts with one handler that does nothing, so calling it is always safe.</summary>
    public Action<IWorldItem> OnClick = _ => { };

    public Item? Item
    {
        get => item;
        set => item = value;
    }

    public SceneObject WorldObject => SceneObject;

    /// <summary>Makes a copy of <paramref name="model"/> under this object and gives it its hover effects.</summary>
    public void AddItemPrefab(SceneObject model)
    {
        itemInstance = World.CreateCopy(model, SceneObject);
        itemInstance.AddComponent<ScaleObjectOnHover>();
        if (itemInstance.GetComponent<Visual>() is SpriteVisual sprite)
        {
            itemInstance.AddComponent<HighlightSpriteOnHover>();
            sprite.Sprite = item?.Icon;
        }
        else
        {
            itemInstance.AddComponent<HighlightObjectOnHover>();
        }
    }

    public void OnPointerPress(in ScenePointerEvent e) => OnClick(this);

    public void OnPointerEnter(in ScenePointerEvent e)
    {
        foreach (var handler in ModelHandlers()) handler.OnPointerEnter(e);
    }

    public void OnPointerLeave(in ScenePointerEvent e)
    {
        foreach (var handler in ModelHandlers()) handler.OnPointerLeave(e);
    }

    private IScenePointerHandler[] ModelHandlers() =>
        itemInstance is { IsDestroyed: false } model ? model.GetComponents<IScenePointerHandler>() : [];
}
