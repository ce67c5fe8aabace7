using Engine.Core;
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>
/// One bag of 20 whose whole document can be hidden and shown again; the bag keeps its items meanwhile.
/// <see cref="OnToggleUI"/> and <see cref="OnCloseUI"/> are bound by the scene (buttons or keys).
/// </summary>
public sealed class ToggleUI_Controller : Component
{
    public Store Store = null!;

    public ListBag listBag = new() { Size = 20 };

    public Element? root;

    public bool rootVisible = true;

    private DragDropManipulator? dragDrop;

    protected override void OnEnabled()
    {
        if (GetComponent<UiScreen>() is not { } document) return;
        root = document.Root;
        root.Attach(dragDrop = new DragDropManipulator(Store));
        root.Find<ListBagView>()?.Init(listBag);
    }

    protected override void OnDisabled()
    {
        if (dragDrop != null) root?.Detach(dragDrop);
        dragDrop = null;
    }

    public void OnToggleUI()
    {
        rootVisible = !rootVisible;
        root?.SetVisible(rootVisible);
    }

    public void OnCloseUI()
    {
        rootVisible = false;
        root?.SetVisible(false);
    }
}
