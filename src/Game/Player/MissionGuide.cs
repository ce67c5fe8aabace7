using Engine.Core;
using Engine.Ui;

namespace Game.Player;

/// <summary>The scene's one line of mission text; the mission steps and the story write it.</summary>
public class MissionGuide : Component
{
    public ScreenText? missionGuideText;

    public static MissionGuide? Instance => InstanceTable.OfCurrent<MissionGuide>();

    protected override void OnStarted()
    {
        World.Instances.Publish(this);
        SetText("talk to the Mr.Good Alien");
    }

    /// <summary>Writes the guide text, if the label is set.</summary>
    internal void SetText(string text)
    {
        if (missionGuideText is not null) missionGuideText.Text = text;
    }
}
