using Engine.Core;
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Events;
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Examples;

/// <summary>
/// One bag of 20 with drag and drop; a pointer release on "Backdrop" publishes <see cref="Result.Fail"/>, held item
/// or not, so the scene's sound component answers it.
/// </summary>
public sealed class AddSounds_Controller : Component
{
    public Store store = null!;

    public ListBag listBag = new() { Size = 20 };

    private DragDropManipulator? dragDrop;
    private Element? backdrop;

    protected override void OnEnabled()
    {
        if (GetComponent<UiScreen>() is not { } document) return;
        var root = document.Root;
        root.Attach(dragDrop = new DragDropManipulator(store));
        root.Find<ListBagView>()?.Init(listBag);
        backdrop = root.Find("Backdrop");
        backdrop?.AddHandler<PointerReleased>(OnBackdropReleased);
    }

    protected override void OnDisabled()
    {
        if (dragDrop != null) GetComponent<UiScreen>()?.Root.Detach(dragDrop);
        backdrop?.RemoveHandler<PointerReleased>(OnBackdropReleased);
        dragDrop = null;
        backdrop = null;
    }

    private void OnBackdropReleased(PointerReleased e) => store.Bus.Publish(Result.Fail);
}
