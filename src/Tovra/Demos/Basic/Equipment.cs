using Tovra.Core;

namespace Tovra.Demos.Basic;

/// <summary>The player's five equipment slots, keyed by their field names.</summary>
[Serializable]
public class Equipment : SetBag
{
    public SetSlot Helmet = new(nameof(Helmet));
    public SetSlot Gloves = new(nameof(Gloves));
    public SetSlot Boots = new(nameof(Boots));
    public SetSlot Body = new(nameof(Body));
    public SetSlot Weapon = new(nameof(Weapon));

    public Equipment()
    {
        Name = "Equipment";
        Slots = [Helmet, Gloves, Boots, Body, Weapon];
    }
}
