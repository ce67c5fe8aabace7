using Tovra.Core;

namespace Tovra.Examples;

/// <summary>One thing a quest asks for: <see cref="Quantity"/> units of a template, counted over all its stacks.</summary>
[Serializable]
public class Requirement
{
    public ItemBase ItemBase = null!;

    /// <summary>Units asked for; a quantity below 0 asks for nothing, like 0.</summary>
    public int Quantity = 1;
}
