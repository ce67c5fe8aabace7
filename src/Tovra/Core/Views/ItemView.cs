using System.Globalization;

namespace Tovra.Core;

/// <summary>An item's icon with its stack size beside it ("item-view").</summary>
public class ItemView : BaseItemView
{
    public ItemView()
    {
        Add(image);
        Add(quant);
        AddClass("item-view");
    }

    /// <summary>Without an item the picture and number stay as they were; the number shows for stackable items only.</summary>
    public override void Render()
    {
        if (item is null) return;
        image.Sprite = item.Icon;
        quant.Text = item.StackSize.ToString(CultureInfo.InvariantCulture);
        quant.SetVisible(item.Stackable);
    }
}
