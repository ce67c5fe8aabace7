using Engine.Core;

namespace Game.Outdoors;

/// <summary>Hides a black overlay when scene data tells it to.</summary>
public class DisBlackScreen : Component
{
    public SceneObject? blackScreen;

    public void DisableBlackScreen() => blackScreen?.SetActive(false);
}
