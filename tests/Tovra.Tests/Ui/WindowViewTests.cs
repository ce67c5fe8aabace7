using Engine.Ui.Retained;
using Tovra.Core;

namespace Tovra.Tests.Ui;

[Collection(UiResourcesCollection.Name)]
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
        UiResources.AddTemplate("WindowView", Window);
        var ui = UiFx.Create();
        var calls = new List<string>();
        var window = new WindowView().Init("Stash", () => calls.Add("first"));
        window.Init("Chest", () => calls.Add("second"));
        ui.Root.Add(window);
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
        UiResources.AddTemplate("WindowView", Window);
        var window = new WindowView();
        window.SetTitle(title);
        Assert.Equal(hidden, window.TitleLabel!.HasClass("display-none"));
    }

    [Fact]
    public void AMissingTemplateFailsWithTheResourcesMessage()
    {
        UiResources.AddTemplate("WindowView", Window);
        UiResources.RemoveTemplate("WindowView");
        var e = Assert.Throws<InvalidOperationException>(() => new WindowView());
        Assert.Equal("'WindowView' not found in a Resources folder.", e.Message);
    }
}
