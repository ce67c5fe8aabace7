namespace Tovra.Core;

/// <summary>Editor hint: flag the reference while it is not set. Does nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public class RequiredAttribute : System.Attribute
{
}
