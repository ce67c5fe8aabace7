namespace Tovra.Core;

/// <summary>The framework's tooltip ("tooltip"): the item's name (with its stack), id and type.</summary>
public class TooltipView : BaseTooltipView
{
    public TooltipView()
    {
        ItemName.AddClass("tooltip-item-name");
        Add(ItemName);
        AddClass("tooltip");
    }

    /// <summary>Expects the context to hold an item.</summary>
    public override void Render(IHoveredItemContext context)
    {
        var item = context.Item!;
        ItemName.Text = item.ItemNameWithQuant() + "\nid: " + ColorUtil.Gray(item.Id) + "\ntype: " + ColorUtil.Gray(item.GetType().FullName!);
    }
}
