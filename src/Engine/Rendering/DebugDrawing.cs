using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The debug view's outlines: every frame it empties the last frame's and, while the view is on, has each enabled
/// <see cref="IDebugDrawer"/> draw its own, in the order they started. It runs first in the render extraction,
/// before the systems that draw into the view or gather what a renderer reads; a drawer that throws is logged as an
/// error line and the next one draws.
/// </summary>
internal sealed class DebugDrawing(DebugShapes debug, IReadOnlyList<Component> drawers) : WorldSystem
{
    public override FramePhase Phase => FramePhase.RenderExtraction;

    public override int Order => int.MinValue;

    public override void Run()
    {
        debug.Clear();
        if (!debug.Enabled) return;
        for (int i = 0, n = drawers.Count; i < n; i++)
        {
            var c = drawers[i];
            if (!c.IsEnabledHookDone) continue;
            debug.Drawing = c.SceneObject;
            try
            {
                ((IDebugDrawer)c).OnDrawDebug(debug);
            }
            catch (Exception e)
            {
                World.ReportFailure(c, e);
            }
            finally
            {
                debug.Drawing = null;
            }
        }
    }
}
