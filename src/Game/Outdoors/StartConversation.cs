using Engine.Conversation;
using Engine.Core;
using Engine.Input;
using Engine.Physics;

namespace Game.Outdoors;

/// <summary>
/// A talk zone: while the player stands in its trigger the talk button shows, and the button (bound in scene data
/// to <see cref="StartTalk"/>) starts the zone's conversation. Releasing E in the very frame of entering starts it
/// too; E is not watched while the player stays in the zone.
/// </summary>
public class StartConversation : Component, ITriggerHandler
{
    public ConversationAsset? myConversation;
    public SceneObject? startConversationButton;

    void ITriggerHandler.OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        startConversationButton?.SetActive(true);
        if (World.Input.GetKeyUp(Key.E)) StartTalk();
    }

    void ITriggerHandler.OnTriggerExited(Collider other)
    {
        if (other.CompareTag("Player")) startConversationButton?.SetActive(false);
    }

    /// <summary>Starts the zone's conversation on the scene's conversation manager and hides the talk button.</summary>
    public void StartTalk()
    {
        var manager = ConversationManager.Instance;
        if (!manager.IsAlive())
        {
            Log.Warning($"StartConversation on '{SceneObject.Name}': there is no conversation manager, nothing to start.");
            return;
        }

        manager!.StartConversation(myConversation);
        startConversationButton?.SetActive(false);
    }
}
