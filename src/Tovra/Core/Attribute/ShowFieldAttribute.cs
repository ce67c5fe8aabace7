namespace Tovra.Core;

/// <summary>Editor hint: show only the member <see cref="attrName"/> of the marked field. Does nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public class ShowFieldAttribute(string attrName) : System.Attribute
{
    public string attrName = attrName;
}
