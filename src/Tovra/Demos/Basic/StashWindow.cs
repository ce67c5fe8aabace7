using Engine.UiToolkit.Elements;
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Demos.Basic;

/// <summary>
/// A stash: one "tab-button" per tab, the one on show "selected", and below them the shown tab's own list bag,
/// 10 to a row. Every new window starts on the first tab.
/// </summary>
public class StashWindow : WindowView
{
    public StashWindow(Stash bag, Store store)
    {
        Init(bag.Name ?? "", () => store.Bus.Publish(new CloseWindow(bag)));
        var buttons = new Button[bag.Tabs.Count];
        for (int i = 0; i < buttons.Length; i++)
        {
            int index = i;
            buttons[i] = Dom.Button("tab-button", string.Format("{0}({1})", bag.Tabs[i].Name, i), () => bag.CurrentIndex.SetValue(index));
        }

        var content = Dom.Div("tab-content");
        Container!.Add(Dom.Div("row gap-v-10", buttons));
        Container.Add(content);

        bag.CurrentIndex.Reset();
        this.Observe(bag.CurrentIndex, index =>
        {
            content.Clear();
            // An index that names no tab (a stash without tabs) shows nothing.
            if (bag.Current is { } tab) content.Add(new ListBagView().Init(tab, 10, "", null));
            foreach (var button in buttons) button.RemoveClass("selected");
            if ((uint)index < (uint)buttons.Length) buttons[index].AddClass("selected");
        });
    }
}
