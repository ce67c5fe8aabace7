using Engine.Core;
using Engine.Physics;

namespace Game.Combat;

/// <summary>
/// A rock part that takes hits: the player is in range while inside its trigger, and it is choppable while selected.
/// Each hit plays the selected rock's feedback and costs one health; at 0 or below the whole rock (the part's parent)
/// is removed and a coal pickup is made where the part stood. While choppable it mirrors its health into
/// <see cref="GlobalState"/> every frame.
/// </summary>
public class Chopping : Component, ITriggerHandler
{
    public bool playerInRange;
    public bool canBeChope;
    public float maxCoalHealth = 10f;
    public float coalHealth;
    public SceneObject? coalPrefab;

    protected override void OnStarted() => coalHealth = maxCoalHealth;

    protected override void OnFrame()
    {
        if (!canBeChope || GlobalState.instance is not { } state) return;
        state.resourseMaxHealth = maxCoalHealth;
        state.resourceHealth = coalHealth;
    }

    // The first leaving contact clears the flag: contacts are not counted.
    void ITriggerHandler.OnTriggerEntered(Collider other)
    {
        if (other.CompareTag("Player")) playerInRange = true;
    }

    void ITriggerHandler.OnTriggerExited(Collider other)
    {
        if (other.CompareTag("Player")) playerInRange = false;
    }

    /// <summary>One hit on this rock part; the held tool's hit operation is its one caller.</summary>
    public void Hit()
    {
        var selection = SelectionManager.Instance;
        // A part without a feedback still takes the hit.
        if (selection?.rockHitEffect is { } effect && effect.IsAlive()) effect.Hit();
        coalHealth -= 1f;
        if (coalHealth > 0f) return;

        var at = SceneObject.Position;
        // A part without a parent is the whole rock.
        Destroy(SceneObject.Parent ?? SceneObject);
        canBeChope = false;
        if (selection is not null)
        {
            selection.selectedCoal = null;
            if (selection.chopeHolder.IsAlive()) selection.chopeHolder!.SetActive(false);
        }

        if (coalPrefab is not null) World.CreateCopy(coalPrefab, at);
    }
}
