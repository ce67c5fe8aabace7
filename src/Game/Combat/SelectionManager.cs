using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Combat;

/// <summary>
/// Chooses the rock part in front of the player: every frame one ray of 100 units from <see cref="rayOrigin"/> along
/// its forward axis, on <see cref="selectableLayer"/>. The nearest hit whose object carries a <see cref="Chopping"/>
/// with the player in its range becomes the selected rock, is marked choppable and shows the chop button; anything
/// else ends the selection. The scene's one selection manager; a second copy removes its own object.
/// </summary>
/// <remarks>
/// The ray passes through triggers: the range triggers around the rocks share the parts' layer, and the player
/// stands inside them, so hitting them would keep the nearest rock selected whichever way the player looks.
/// </remarks>
public class SelectionManager : Component
{
    public static SelectionManager? Instance => InstanceTable.OfCurrent<SelectionManager>();

    public const float RayLength = 100f;

    /// <summary>Only tested for presence: while there is none (nor a main camera at start), selection does nothing.</summary>
    public Camera? playerCamera;
    public LayerMask selectableLayer;
    public SceneObject? chopeHolder;
    [NotCopied] public SceneObject? selectedCoal;
    [NotCopied] public RockHitEffect? rockHitEffect;
    public SceneObject? rayOrigin;

    protected override void OnCreated()
    {
        var current = Instance;
        if (current is not null && current != this)
        {
            Destroy(SceneObject);
            return;
        }

        World.Instances.Publish(this);
    }

    protected override void OnStarted()
    {
        if (!playerCamera.IsAlive()) playerCamera = World.MainCamera;
    }

    protected override void OnFrame()
    {
        if (!playerCamera.IsAlive()) return;
        if (rayOrigin.IsAlive()
            && World.Physics.Raycast(rayOrigin!.Position, rayOrigin.Forward, out var hit, RayLength, selectableLayer, TriggerHits.Ignore)
            && hit.SceneObject.GetComponent<Chopping>() is { playerInRange: true } chopping)
        {
            var target = hit.SceneObject;
            if (target != selectedCoal)
            {
                ClearSelection();
                selectedCoal = target;
                rockHitEffect = target.GetComponentInParent<RockHitEffect>();
            }

            chopping.canBeChope = true;
            if (chopeHolder.IsAlive()) chopeHolder!.SetActive(true);
            return;
        }

        ClearSelection();
    }

    /// <summary>Ends the selection: the selected part is no longer choppable, and the chop button is hidden in any case.</summary>
    public void ClearSelection()
    {
        if (selectedCoal is not null)
        {
            if (selectedCoal.IsAlive() && selectedCoal.GetComponent<Chopping>() is { } chopping) chopping.canBeChope = false;
            selectedCoal = null;
            rockHitEffect = null;
        }

        if (chopeHolder.IsAlive()) chopeHolder!.SetActive(false);
    }
}
