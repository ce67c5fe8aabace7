using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Conversation;

/// <summary>
/// Shows conversations on the screen UI: the speaker, the text and a button per choice, or a continue button when a
/// node has no choices. Buttons take the mouse and touch alike. Each node reached raises its
/// <see cref="ConversationNode.OnReached"/> once it is shown. The last one created in a world is its
/// <see cref="Instance"/>; a scene without one has none.
/// </summary>
public sealed class ConversationManager : Component
{
    /// <summary>The label of the button of a node without choices.</summary>
    public const string ContinueText = "Continue";

    /// <summary>Above the game's screen UI.</summary>
    public int SortingOrder = 100;

    private const float TextSize = 20f;
    private const float Margin = 16f;

    private readonly List<ChoiceButton> _buttons = [];
    private SceneObject? _panel;
    private ScreenText? _speaker;
    private ScreenText? _text;

    /// <summary>The manager of the world running on this thread, or none.</summary>
    public static ConversationManager? Instance => InstanceTable.OfCurrent<ConversationManager>();

    /// <summary>The conversation on the screen, or none.</summary>
    public ConversationAsset? Current { get; private set; }

    /// <summary>The index of the node on the screen, -1 when none is.</summary>
    internal int CurrentNodeIndex { get; private set; } = -1;

    internal ConversationNode? CurrentNode => Current is { } c && CurrentNodeIndex >= 0 ? c.Nodes[CurrentNodeIndex] : null;

    public bool IsTalking => Current is not null;

    protected internal override void OnCreated() => World.Instances.Publish(this);

    protected internal override void OnDisabled() => EndConversation();

    /// <summary>
    /// Shows <paramref name="conversation"/> from its first node, in place of any conversation shown. A conversation
    /// without nodes shows nothing and is reported with a warning.
    /// </summary>
    public void StartConversation(ConversationAsset? conversation)
    {
        using var scope = World.Enter();
        if (conversation is null || conversation.Nodes.Count == 0)
        {
            Log.Warning(conversation is null
                ? "No conversation to start."
                : $"Conversation \"{conversation.AssetName}\" has no nodes: nothing to show.");
            return;
        }

        if (!IsActiveAndEnabled)
        {
            Log.Warning($"The conversation manager on '{SceneObject.Name}' is inactive: \"{conversation.AssetName}\" is not shown.");
            return;
        }

        Current = conversation;
        GoTo(0);
    }

    /// <summary>Picks choice <paramref name="index"/> of the node shown, as its button does; other indices do nothing.</summary>
    public void Choose(int index)
    {
        if (CurrentNode is not { } node || index < 0 || index >= node.Choices.Count) return;
        using var scope = World.Enter();
        GoTo(node.Choices[index].Next);
    }

    /// <summary>Goes on from a node without choices, as its continue button does.</summary>
    public void Continue()
    {
        if (CurrentNode is not { Choices.Count: 0 } node) return;
        using var scope = World.Enter();
        GoTo(node.Next);
    }

    /// <summary>Takes the conversation off the screen.</summary>
    internal void EndConversation()
    {
        Current = null;
        CurrentNodeIndex = -1;
        _panel?.SetActive(false);
    }

    private void GoTo(int index)
    {
        var conversation = Current!;
        if (index < 0 || index >= conversation.Nodes.Count)
        {
            // -1 is the end; any other index outside the nodes is a mistake in the asset.
            if (index != -1)
                Log.Warning($"Conversation \"{conversation.AssetName}\" has no node {index}: the conversation ends.");
            EndConversation();
            return;
        }

        CurrentNodeIndex = index;
        var node = conversation.Nodes[index];
        Show(node);
        try
        {
            node.OnReached.Invoke();
        }
        catch (Exception e)
        {
            World.ReportFailure(this, e.InnerException ?? e);
        }
    }

    // ------------------------------------------------------------------ the view

    private void Show(ConversationNode node)
    {
        if (_panel is null || !_panel.IsAlive()) Build();
        _panel!.SetActive(true);
        _speaker!.Text = node.Speaker ?? "";
        var textRect = _text!.Rect.CanvasRect;
        _text.Text = Wrap(node.Text ?? "", textRect.Width, _text.FontSize, World.Rendering.Text);

        int count = Math.Max(1, node.Choices.Count);
        while (_buttons.Count < count) _buttons.Add(MakeButton(_buttons.Count));
        for (int i = 0; i < _buttons.Count; i++)
        {
            var button = _buttons[i];
            bool used = i < count;
            button.Object.SetActive(used);
            if (!used) continue;
            button.Label.Text = node.Choices.Count == 0 ? ContinueText : node.Choices[i].Text ?? "";
            var rect = button.Object.GetComponent<ScreenRect>()!;
            rect.AnchorMin = new Vector2((float)i / count, 0);
            rect.AnchorMax = new Vector2((float)(i + 1) / count, 0);
        }
    }

    private void Build()
    {
        _buttons.Clear();
        var root = World.CreateObject("Conversation", SceneObject);
        root.AddComponent<Canvas>(c =>
        {
            c.SortingOrder = SortingOrder;
            c.Scaling = CanvasScaling.ScaleWithScreenSize;
            c.ReferenceResolution = new Vector2(1280, 720);
            c.MatchWidthOrHeight = 0.5f;
        });
        _panel = root;

        var box = World.CreateObject("Panel", root);
        Place(box.AddComponent<ScreenRect>(), new Vector2(0.1f, 0), new Vector2(0.9f, 0), new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(0, 230));
        box.AddComponent<ScreenImage>(i => i.Color = new Color(0.08f, 0.08f, 0.1f, 0.88f));

        var speaker = World.CreateObject("Speaker", box);
        Place(speaker.AddComponent<ScreenRect>(), new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -Margin), new Vector2(-2 * Margin, 28));
        _speaker = speaker.AddComponent<ScreenText>(t =>
        {
            t.FontSize = 22;
            t.Bold = true;
            t.Color = new Color(1f, 0.85f, 0.45f);
        });

        var text = World.CreateObject("Text", box);
        Place(text.AddComponent<ScreenRect>(), new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -Margin - 36), new Vector2(-2 * Margin, 100));
        _text = text.AddComponent<ScreenText>(t =>
        {
            t.FontSize = TextSize;
            t.Color = Color.White;
        });
    }

    private ChoiceButton MakeButton(int index)
    {
        var box = _panel!.Children[0];
        var o = World.CreateObject($"Choice {index + 1}", box);
        Place(o.AddComponent<ScreenRect>(), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0), new Vector2(0, Margin), new Vector2(-Margin, 44));
        o.AddComponent<ScreenImage>(i => i.Color = new Color(0.25f, 0.42f, 0.7f));
        o.AddComponent<ScreenButton>().OnClick.AddListener(() => Pick(index));

        var label = World.CreateObject("Label", o);
        label.AddComponent<ScreenRect>().Stretch();
        var text = label.AddComponent<ScreenText>(t =>
        {
            t.FontSize = 18;
            t.Color = Color.White;
            t.Alignment = TextAlignment.Center;
            t.ReceivesPointer = false;
        });
        return new ChoiceButton(o, text);
    }

    private void Pick(int index)
    {
        if (CurrentNode is not { } node) return;
        if (node.Choices.Count == 0) Continue();
        else Choose(index);
    }

    private static void Place(ScreenRect r, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        r.Pivot = pivot;
        r.AnchoredPosition = position;
        r.Size = size;
    }

    /// <summary>
    /// Breaks <paramref name="text"/> into lines no wider than <paramref name="width"/> at <paramref name="fontSize"/>
    /// (both in canvas units), between words; a word wider than the line keeps a line of its own. The text's own line
    /// breaks are kept.
    /// </summary>
    internal static string Wrap(string text, float width, float fontSize, ITextMeasurer measurer)
    {
        if (!(width > 0) || text.Length == 0) return text;
        var result = new StringBuilder(text.Length + 8);
        var paragraphs = text.Split('\n');
        for (int p = 0; p < paragraphs.Length; p++)
        {
            var paragraph = paragraphs[p];
            if (p > 0) result.Append('\n');
            int lineStart = result.Length;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (result.Length > lineStart)
                {
                    var candidate = string.Concat(result.ToString(lineStart, result.Length - lineStart), " ", word);
                    if (measurer.MeasureWidth(candidate, fontSize) > width)
                    {
                        result.Append('\n');
                        lineStart = result.Length;
                    }
                    else
                    {
                        result.Append(' ');
                    }
                }

                result.Append(word);
            }
        }

        return result.ToString();
    }

    private readonly record struct ChoiceButton(SceneObject Object, ScreenText Label);
}
