using Engine.Core;

namespace Engine.UiToolkit;

/// <summary>
/// The world's enabled UI documents, run in the UI phase: the clock (real time, so menus work while the game is
/// paused), scheduled actions, styles and layout, then drawing, lowest sort order first.
/// </summary>
internal sealed class UiScreenSystem : WorldSystem
{
    private readonly List<UiScreen> _documents = [];
    private double _nowMs;

    public override FramePhase Phase => FramePhase.UI;

    public IReadOnlyList<UiScreen> Documents => _documents;

    /// <summary>The world's own, installed with the built-in systems when the world was made.</summary>
    public static UiScreenSystem For(World world) => world.GetSystem<UiScreenSystem>()!;

    public void Add(UiScreen document)
    {
        if (_documents.Contains(document)) return;
        int at = _documents.Count;
        while (at > 0 && _documents[at - 1].SortOrder > document.SortOrder) at--;
        _documents.Insert(at, document);
    }

    public void Remove(UiScreen document) => _documents.Remove(document);

    public override void Run()
    {
        _nowMs += World.Time.UnscaledDelta * 1000.0;
        long now = (long)_nowMs;
        for (int i = 0; i < _documents.Count; i++)
        {
            var document = _documents[i];
            try
            {
                document.Update(now);
            }
            catch (Exception e)
            {
                Log.Error($"UI document on '{document.SceneObject.Name}' failed: {e}");
            }
        }

        for (int i = 0; i < _documents.Count; i++)
        {
            try
            {
                _documents[i].Paint();
            }
            catch (Exception e)
            {
                Log.Error($"UI document on '{_documents[i].SceneObject.Name}' could not be drawn: {e}");
            }
        }
    }
}
