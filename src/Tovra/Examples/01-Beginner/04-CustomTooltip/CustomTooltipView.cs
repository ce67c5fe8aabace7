using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Markup;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>
/// A tooltip laid out by a template: the icon in "Image", the item's name in the label "Name" and its stack line in
/// the label "Description". Nothing in it takes the pointer.
/// </summary>
public class CustomTooltipView : TooltipView
{
    /// <summary>The item's name; hides the element's own name, which stays reachable through the base type.</summary>
    public new Label? Name;
    public Label? Description;
    public Element? Image;

    public CustomTooltipView(LayoutTemplate template)
    {
        Clear();
        template.CloneInto(this);
        Image = this.Find("Image");
        Name = this.Find<Label>("Name");
        Description = this.Find<Label>("Description");
        this.PickIgnoreAll();
    }

    public override void Render(IHoveredItemContext context)
    {
        var item = context.Item!;
        Image?.BackgroundImage(item.Icon);
        if (Name != null) Name.Text = item.Name ?? "";
        if (Description != null)
            Description.Text = item.Stackable ? string.Format("Stackable: true\nStack size: {0}", item.StackSize) : "Stackable: false";
    }
}
