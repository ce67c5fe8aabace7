using Engine.UiToolkit.Markup;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>
/// Makes the framework's views and the examples' own elements known to layout markup by their type names.
/// The example scenes call it as they build their screen; calling it again changes nothing. A call made while another
/// thread registers waits until every kind is declared.
/// </summary>
public static class ExampleMarkup
{
    private static readonly Lock Gate = new();
    private static bool _registered;

    public static void Register()
    {
        TovraMarkup.Register();
        lock (Gate)
        {
            if (_registered) return;
            MarkupElements.Shared.Register(() => new ContainerBagView());
            MarkupElements.Shared.Register(() => new CraftingBenchView());
            MarkupElements.Shared.Register(() => new QuestView());
            _registered = true;
        }
    }
}
