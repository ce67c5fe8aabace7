namespace Tovra.Core;

/// <summary>Editor hint: draw the referenced asset inline. Does nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public class InlineEditorAttribute : System.Attribute
{
}
