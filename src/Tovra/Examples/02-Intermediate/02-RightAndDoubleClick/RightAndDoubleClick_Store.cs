using Engine.Core;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>Moves a right-clicked or double-clicked item to the other bag (<see cref="Right"/> from <see cref="Left"/>, else <see cref="Left"/>).</summary>
public class RightAndDoubleClick_Store : Store
{
    public ListBag? Left { get; set; }

    public ListBag? Right { get; set; }

    public RightAndDoubleClick_Store()
    {
        Bus.On<CustomRightClickEvent>(OnRightClick);
        Bus.On<CustomDoubleClickEvent>(OnDoubleClick);
    }

    private void OnRightClick(CustomRightClickEvent e) => MoveToOtherBag(e);

    private void OnDoubleClick(CustomDoubleClickEvent e) => MoveToOtherBag(e);

    // The result is not published: the bags' change events update both views.
    private void MoveToOtherBag(Core.Events.ItemCommand e)
    {
        Log.Info(e.ToString() ?? "");
        var target = e.Bag == Left ? Right : Left;
        e.Bag.MoveItem(e.Item, target);
    }
}
