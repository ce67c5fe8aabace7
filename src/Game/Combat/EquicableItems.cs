using System.Collections;
using Engine.Animation;
using Engine.Core;
using Engine.Input;
using Game.Player;

namespace Game.Combat;

/// <summary>
/// The player's held tool: a press of the primary mouse button that reaches the world, or a press of the chop
/// button (<see cref="Swing"/>), sets the swing's "Hit" trigger, with or without a selected rock. The swing's clip
/// events call <see cref="ProcessHit"/> and the hammer sound operations by name.
/// </summary>
public class EquicableItems : Component
{
    [NotCopied] public Animator? animator;

    protected override void OnStarted() => animator = GetComponent<Animator>();

    protected override void OnFrame()
    {
        if (Input.GetMouseButtonDown(MouseButton.Left)) Swing();
    }

    /// <summary>
    /// The swing's press. The chop button takes its pointer (a finger on it is not the look pad's), so its press
    /// calls this; a tool put away does not swing.
    /// </summary>
    public void Swing()
    {
        if (IsActiveAndEnabled) animator?.SetTrigger("Hit");
    }

    private InputState Input => World.Input;

    /// <summary>Lands a hit on the selected rock, if any.</summary>
    public void ProcessHit()
    {
        var selected = SelectionManager.Instance?.selectedCoal;
        if (selected.IsAlive() && selected!.GetComponent<Chopping>() is { } chopping) chopping.Hit();
    }

    public void HammerSound()
    {
        if (SoundManager.Instance is { hammerSound: { } hammer } hub) hub.PlaySound(hammer);
        Log.Info("lay ");
    }

    /// <summary>Plays the hammer sound after 0.3 s of scaled time.</summary>
    public IEnumerator DelayOfHammerSound()
    {
        yield return new WaitSeconds(0.3f);
        HammerSound();
    }
}
