using Engine.Core;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>A quest: what it asks for, in order, and the reward items it gives. Its display name is the asset's own name.</summary>
public class QuestData : DataAsset
{
    public List<Requirement> Requirements = [];

    /// <summary>The reward items themselves, stored with the asset; a returned quest hands these very objects over.</summary>
    public List<Item> Rewards = [];
}
