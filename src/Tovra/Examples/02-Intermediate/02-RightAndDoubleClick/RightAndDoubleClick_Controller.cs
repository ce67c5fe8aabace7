using Engine.Core;
using Engine.UiToolkit;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>Two bags of 20 shown by the views "Left" and "Right"; a right click or a double click moves an item across.</summary>
public sealed class RightAndDoubleClick_Controller : Component
{
    public RightAndDoubleClick_Store store = null!;

    public ListBag bagLeft = new() { Size = 20 };

    public ListBag bagRight = new() { Size = 20 };

    private RightClickManipulator? rightClick;
    private DoubleClickManipulator? doubleClick;

    /// <summary>The double-click manipulator on the document's root while enabled.</summary>
    internal DoubleClickManipulator? DoubleClick => doubleClick;

    protected override void OnEnabled()
    {
        store.Left = bagLeft;
        store.Right = bagRight;
        if (GetComponent<UiScreen>() is not { } document) return;
        var root = document.Root;
        root.Attach(rightClick = new RightClickManipulator(store));
        root.Attach(doubleClick = new DoubleClickManipulator(store));
        root.Find<ListBagView>("Left")?.Init(bagLeft);
        root.Find<ListBagView>("Right")?.Init(bagRight);
    }

    protected override void OnDisabled()
    {
        var root = GetComponent<UiScreen>()?.Root;
        if (rightClick != null) root?.Detach(rightClick);
        if (doubleClick != null) root?.Detach(doubleClick);
        rightClick = null;
        doubleClick = null;
    }
}
