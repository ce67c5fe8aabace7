using Engine.Ui.Retained;

namespace Tovra.Core;

/// <summary>A tooltip for the item under the pointer. The label is made here; a derived view decides where it goes.</summary>
public class BaseTooltipView : Element
{
    public readonly Label ItemName = new();

    public virtual void Render(IHoveredItemContext context)
    {
    }
}
