using Engine.Core;

namespace Engine.Conversation;

/// <summary>
/// A conversation: its nodes, the first of which opens it. Each node names the next one by its index in
/// <see cref="Nodes"/>; an index outside the list (-1 by convention) ends the conversation.
/// </summary>
/// <remarks>
/// Scene data makes the asset while it builds its scene, so that node events can be bound to the operations of
/// that scene's components (<c>node.OnReached.Bind(action, "Car")</c>).
/// </remarks>
public sealed class ConversationAsset : DataAsset
{
    public List<ConversationNode> Nodes = [];

    /// <summary>Adds a node and returns it, for asset data written in code.</summary>
    public ConversationNode Add(string speaker, string text, int next = -1)
    {
        var node = new ConversationNode { Speaker = speaker, Text = text, Next = next };
        Nodes.Add(node);
        return node;
    }
}
