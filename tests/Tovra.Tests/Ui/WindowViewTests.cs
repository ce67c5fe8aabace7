/*
 * Checks how WindowView builds itself from the template registered as "WindowView" in a world's
 * UiResources. Each test registers the template before constructing a window, and constructs it
 * inside an entered scope, because the window takes its template from the world entered at that
 * moment. The tests then look at the parts the window found in the template: its label, container
 * and close button.
 */
using Engine.Core;
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;
using Tovra.Core;

namespace Tovra.Tests.Ui;

public class WindowViewTests
{
    private const string Window = """
        <Layout>
          <Element class="window">
            <Element class="header"><Label name="TitleLabel" /><Button name="CloseButton" style="width: 20px; height: 20px" /></Element>
            <Element name="Container" />
          </Element>
        </Layout>
        """;

    [Fact]
    public void AWindowIsBuiltFromItsTemplateAndRunsEveryCloseCallbackInOrder()
    {
        var ui = UiFx.Create();
        using var scope = ui.Host.Enter();
        ui.Host.World.UiResources.AddTemplate("WindowView", Window);
        var calls = new List<string>();
        var window = new WindowView().Init("Stash", () => calls.Add("first"));
        // A second Init replaces the title but adds its callback behind the first, so one click
        // runs both.
        window.Init("Chest", () => calls.Add("second"));
        ui.Root.Add(window);
        // The click below aims at the button's WorldBound, so the window has to be attached and
        // laid out by a step first.
        ui.Step();
        Assert.Equal("Chest", window.TitleLabel!.Text);
        Assert.Same(window.Find("Container"), window.Container);

        ui.Click(UiFx.Center(window.CloseButton!));
        Assert.Equal(["first", "second"], calls);
    }

    [Theory]
    [InlineData("   ", true)]
    [InlineData("", true)]
    [InlineData(null, true)]
    [InlineData(" a ", false)]
    public void AWindowTitleOfWhiteSpaceIsHidden(string? title, bool hidden)
    {
        var world = new World();
        using var scope = world.Enter();
        world.UiResources.AddTemplate("WindowView", Window);
        var window = new WindowView();
        window.SetTitle(title);
        // Hiding works by class: null, empty and blank titles put "display-none" on the label,
        // while " a " leaves it off.
        Assert.Equal(hidden, window.TitleLabel!.HasClass("display-none"));
    }

    [Fact]
    public void EachWorldBuildsItsWindowsFromItsOwnTemplate()
    {
        var plain = new World();
        var captioned = new World();
        plain.UiResources.AddTemplate("WindowView", Window);
        // The replaced text must match the Window literal exactly; otherwise Replace changes
        // nothing and no Caption is found.
        captioned.UiResources.AddTemplate("WindowView", Window.Replace("<Element name=\"Container\" />", "<Label name=\"Caption\" text=\"own\" /><Element name=\"Container\" />"));

        WindowView Build(World world)
        {
            using var scope = world.Enter();
            return new WindowView();
        }

        var first = Build(captioned);
        var second = Build(plain);
        Assert.Equal("own", first.Find<Label>("Caption")?.Text);
        Assert.Null(second.Find<Label>("Caption"));
        Assert.NotNull(second.Container);
    }
}
