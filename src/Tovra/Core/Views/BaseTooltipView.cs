using Engine.UiToolkit.Elements;

namespace Tovra.Core;

/// <summary>A tooltip for the item under the pointer. The label is made here; a derived view decides where it goes.</summary>
public class BaseTooltipView : Element
{
    /// <summary>The text label; a derived tooltip may put one of its own here.</summary>
    public Label ItemName = new();

    public virtual void Render(IHoveredItemContext context)
    {
    }
}
