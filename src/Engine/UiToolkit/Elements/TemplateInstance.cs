namespace Engine.UiToolkit.Elements;

/// <summary>A plain element holding a copy of a layout template's tree.</summary>
public class TemplateInstance : Element
{
    public TemplateInstance(string templateName) => TemplateName = templateName;

    public string TemplateName { get; }
}
