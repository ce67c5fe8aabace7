namespace Engine.Conversation;

/// <summary>An answer the player can pick: its button's text and the node it leads to (outside the nodes: the end).</summary>
public sealed class ConversationChoice
{
    public string Text = "";

    public int Next = -1;
}
