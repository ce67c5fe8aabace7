using Tovra.Core;

namespace Tovra.Demos.Basic;

/// <summary>The slot that shows a crafting bench's outcome; nothing can be placed into it.</summary>
[Serializable]
public class OutcomeSlot : Slot
{
    public override bool Accepts(Item? item) => false;
}
