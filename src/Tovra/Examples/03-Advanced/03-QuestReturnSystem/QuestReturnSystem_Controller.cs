using Engine.Core;
using Engine.UiToolkit;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>
/// The player's <see cref="inventory"/> in the document's first <see cref="ListBagView"/>, with drag and drop through
/// <see cref="store"/>, and its <see cref="quests"/> in the document's first <see cref="QuestView"/>.
/// </summary>
public sealed class QuestReturnSystem_Controller : Component
{
    public Store store = null!;

    public ListBag inventory = new() { Size = 20 };

    public List<QuestData> quests = [];

    private DragDropManipulator? dragDrop;

    protected override void OnEnabled()
    {
        if (GetComponent<UiScreen>() is not { } document) return;
        var root = document.Root;
        root.Attach(dragDrop = new DragDropManipulator(store));
        root.Find<ListBagView>()?.Init(inventory);
        root.Find<QuestView>()?.Init(inventory, quests);
    }

    protected override void OnDisabled()
    {
        if (GetComponent<UiScreen>() is not { } document) return;
        if (dragDrop != null) document.Root.Detach(dragDrop);
        dragDrop = null;
    }
}
