using Engine.UiToolkit.Elements;
using UiImage = Engine.UiToolkit.Elements.Image;

namespace Tovra.Core;

/// <summary>
/// An element that shows one item. It makes its icon ("item-image") and stack-size label ("item-quant") but leaves
/// where they go to the derived view.
/// </summary>
public abstract class BaseItemView : Element
{
    protected readonly UiImage image;
    protected readonly Label quant;
    protected Item? item;

    protected BaseItemView()
    {
        image = new UiImage().WithClass("item-image");
        quant = new Label().WithClass("item-quant");
    }

    /// <summary>Setting it renders the view.</summary>
    public virtual Item? Item
    {
        get => item;
        set
        {
            item = value;
            Render();
        }
    }

    public virtual void Render()
    {
    }
}
