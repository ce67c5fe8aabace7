using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Demos.Basic;

/// <summary>A bag made of tabs; adding goes to the tab on show, even when another tab has room.</summary>
[Serializable]
public class Stash : Bag
{
    public Observable<int> CurrentIndex = new(0);

    public List<ListBag> Tabs = [new ListBag { Name = "Tab1", Size = 10 }, new ListBag { Name = "Tab2", Size = 5 }];

    /// <summary>The tab at <see cref="CurrentIndex"/>, null when the index names no tab.</summary>
    public ListBag? Current
    {
        get
        {
            int index = CurrentIndex.Value;
            return index >= 0 && index < Tabs.Count ? Tabs[index] : null;
        }
    }

    public override Result CanAdd(Item? item) => Current?.CanAdd(item) ?? Result.Fail;

    public override Result Add(Item? item) => Current?.Add(item) ?? Result.Fail;
}
