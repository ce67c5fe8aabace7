using System.Collections;
using Engine.Audio;
using Engine.Core;
using Engine.Ui;

namespace Game.Outdoors;

/// <summary>
/// Types <see cref="fullText"/> into a label one 16-bit character at a time, waiting <see cref="typingSpeed"/> scaled
/// seconds after each, while the typing sound loops. Enabling the component or <see cref="StartTyping"/> starts over
/// from an empty label; at most one typing routine runs. Each character extends what the label holds at that moment,
/// so a change made to the label while typing survives.
/// </summary>
public class TypewriterEffect : Component
{
    public ScreenText? textComponent;
    public float typingSpeed = 0.07f;
    public string? fullText = "";
    public SoundSource? audioSource;
    public SoundClip? typingSound;

    private Routine? _typing;

    protected override void OnEnabled() => StartTyping(fullText);

    protected override void OnDisabled()
    {
        StopRoutine(_typing);
        StopSound();
    }

    public void StartTyping(string? text)
    {
        fullText = text;
        StopRoutine(_typing);
        _typing = StartRoutine(Type());
    }

    /// <summary>Stops typing and shows the whole text at once, with the sound stopped.</summary>
    public void SkipTyping()
    {
        StopRoutine(_typing);
        if (textComponent is not null) textComponent.Text = fullText ?? "";
        StopSound();
    }

    private void StopSound()
    {
        if (audioSource.IsAlive() && audioSource!.IsPlaying) audioSource.Stop();
    }

    private IEnumerator Type()
    {
        if (textComponent is not null) textComponent.Text = "";
        if (audioSource.IsAlive() && typingSound is not null)
        {
            audioSource!.Clip = typingSound;
            audioSource.Loop = true;
            audioSource.Play();
        }

        string text = fullText ?? "";
        var typed = Prefixes(text);
        var pause = new WaitSeconds(typingSpeed);
        for (int i = 0; i < text.Length; i++)
        {
            if (textComponent is not null)
            {
                // While the label still holds what was typed so far, the next text is one made at the start, so
                // that no typing frame allocates; a label changed meanwhile is extended as it stands.
                string shown = textComponent.Text ?? "";
                textComponent.Text = shown == (i == 0 ? "" : typed[i - 1]) ? typed[i] : shown + text[i];
            }

            yield return pause;
        }

        if (audioSource.IsAlive()) audioSource!.Stop();
    }

    /// <summary>Every beginning of <paramref name="text"/>, one character longer each: what the label shows as it is typed.</summary>
    private static string[] Prefixes(string text)
    {
        var prefixes = new string[text.Length];
        for (int i = 0; i < text.Length; i++) prefixes[i] = text[..(i + 1)];
        return prefixes;
    }
}
