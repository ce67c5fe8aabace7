using Engine.Ui.Retained;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>
/// Makes the framework's views and the examples' own elements known to layout markup by their type names.
/// The example scenes call it as they build their screen; calling it again changes nothing.
/// </summary>
public static class ExampleMarkup
{
    public static void Register()
    {
        TovraMarkup.Register();
        MarkupElements.Shared.Register(() => new ContainerBagView());
        MarkupElements.Shared.Register(() => new CraftingBenchView());
        MarkupElements.Shared.Register(() => new QuestView());
    }
}
