using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Markup;

namespace Tovra.Core;

/// <summary>
/// A framed window built from the application's layout template "WindowView", which holds a label "TitleLabel", an
/// element "Container" for the content and a button "CloseButton". A template without one of them leaves that
/// field empty; the title and close operations then skip it.
/// </summary>
public class WindowView : Element
{
    public readonly Label? TitleLabel;
    public readonly Element? Container;
    public readonly Button? CloseButton;

    public WindowView()
    {
        LayoutTemplate.Load("WindowView").CloneInto(this);
        TitleLabel = Find<Label>("TitleLabel");
        Container = Find<Element>("Container");
        CloseButton = Find<Button>("CloseButton");
    }

    /// <summary>Sets the title and adds one more close callback (earlier ones stay).</summary>
    public WindowView Init(string title, Action onClose)
    {
        SetTitle(title);
        if (CloseButton is not null) CloseButton.Clicked += onClose;
        return this;
    }

    /// <summary>The title label is hidden for no text, an empty text or one of white space only.</summary>
    public void SetTitle(string? value)
    {
        if (TitleLabel is null) return;
        TitleLabel.Text = value ?? "";
        TitleLabel.SetVisible(!string.IsNullOrWhiteSpace(value));
    }
}
