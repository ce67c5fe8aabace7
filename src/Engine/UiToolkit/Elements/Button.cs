using Engine.Input;
using Engine.UiToolkit.Events;

namespace Engine.UiToolkit.Elements;

/// <summary>A text that runs its <see cref="Clicked"/> handlers on every left click while it is enabled.</summary>
public class Button : TextualElement
{
    public Button() : this("")
    {
    }

    public Button(string text, Action? clicked = null) : base(text)
    {
        if (clicked is not null) Clicked += clicked;
        AddHandler<PointerClicked>(OnPointerClicked);
    }

    /// <summary>Runs on a left click; every handler added runs, in the order added.</summary>
    public event Action? Clicked;

    private void OnPointerClicked(PointerClicked e)
    {
        if (e.Button != MouseButton.Left || !EnabledInHierarchy) return;
        Clicked?.Invoke();
    }
}
