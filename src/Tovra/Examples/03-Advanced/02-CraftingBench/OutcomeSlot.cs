using Tovra.Core;

namespace Tovra.Examples;

/// <summary>The slot that shows the example bench's outcome; nothing can be placed into it.</summary>
[Serializable]
public class OutcomeSlot : Slot
{
    public override bool Accepts(Item? item) => false;
}
