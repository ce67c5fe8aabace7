using Engine.Core;
using Engine.Ui;

namespace Game.Outdoors;

/// <summary>
/// Shows a list of lines in a label, one more per <see cref="NextDialogue"/>. The line at index 0 is the label's
/// text from the scene, so the first call shows line 1. Once the last line shows, further calls keep it and warn.
/// </summary>
public class DialogueTrigger : Component
{
    public ScreenText? dialogueText;
    public List<string> nextDialogueLine = [];
    public int currentLine;

    public void NextDialogue()
    {
        if (currentLine + 1 >= nextDialogueLine.Count)
        {
            Log.Warning($"DialogueTrigger on '{SceneObject.Name}': no line after {currentLine}, the label keeps its text.");
            return;
        }

        currentLine++;
        if (dialogueText is null) return;
        dialogueText.Text = nextDialogueLine[currentLine] ?? "";
        Log.Info(dialogueText.Text);
    }
}
