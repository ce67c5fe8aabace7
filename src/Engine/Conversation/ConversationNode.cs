using Engine.Core;

namespace Engine.Conversation;

/// <summary>
/// One step of a conversation: who speaks, what they say, and either the choices the player picks from or, without
/// choices, a continue button leading to <see cref="Next"/>.
/// </summary>
public sealed class ConversationNode
{
    public string Speaker = "";

    public string Text = "";

    public List<ConversationChoice> Choices = [];

    /// <summary>The node that continue leads to, by index; outside the conversation's nodes it ends it.</summary>
    public int Next = -1;

    /// <summary>Raised each time the conversation reaches this node, once it is on the screen.</summary>
    public SceneEvent OnReached = new();

    /// <summary>Adds a choice leading to node <paramref name="next"/> and returns this node.</summary>
    public ConversationNode Choice(string text, int next = -1)
    {
        Choices.Add(new ConversationChoice { Text = text, Next = next });
        return this;
    }
}
