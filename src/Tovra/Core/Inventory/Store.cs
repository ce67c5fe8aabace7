using Engine.Core;
using Tovra.Core.Events;

namespace Tovra.Core;

/// <summary>
/// The asset a framework scene is built around: it owns the scene's <see cref="EventBus"/> and the held item, the
/// item on the pointer between a pick and a placement. Subclasses subscribe their rules to <see cref="Bus"/> when
/// they are made, and pass each pick and placement result to <see cref="UpdateGhost"/> before publishing it.
/// </summary>
public abstract class Store : DataAsset, ICanReset
{
    public const string emptyString = "<empty>";

    /// <summary>Made with the store; not part of the asset's saved data.</summary>
    public readonly EventBus Bus;

    /// <summary>The held item, null when nothing is held; not part of the asset's saved data.</summary>
    public readonly Observable<Item?> Ghost;

    protected Store()
    {
        Bus = new EventBus();
        Ghost = new Observable<Item?>(null);
    }

    /// <summary>The held item's text, or "&lt;empty&gt;": a mirror for inspecting the asset; nothing reads it.</summary>
    public string ghostItem { get; private set; } = emptyString;

    public virtual void Reset()
    {
        Ghost.Reset();
        ghostItem = emptyString;
    }

    /// <summary>
    /// A placement makes what it pushed out the held item (possibly nothing); a pick makes its item the held item;
    /// any other result leaves the held item as it is.
    /// </summary>
    protected void UpdateGhost(Result? result)
    {
        switch (result)
        {
            case PlaceItemSuccess placed:
                Ghost.SetValue(placed.Replaced);
                break;
            case PickItemSuccess picked:
                Ghost.SetValue(picked.Item);
                break;
        }

        ghostItem = Ghost.Value?.ToString() ?? emptyString;
    }
}
