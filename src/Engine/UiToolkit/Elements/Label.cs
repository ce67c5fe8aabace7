namespace Engine.UiToolkit.Elements;

/// <summary>A text, with rich-text tags for colour and bold and '\n' line breaks.</summary>
public class Label : TextualElement
{
    public Label() : this("")
    {
    }

    public Label(string text) : base(text)
    {
    }
}
