using Engine.Core;

namespace Engine.Rendering;

/// <summary>What a world gives its renderer.</summary>
public static class WorldRendering
{
    extension(World world)
    {
        /// <summary>Cameras, meshes and lights that are enabled: what a renderer draws.</summary>
        public RenderRegistry Rendering => world.ServiceState(static () => new RenderRegistry());

        /// <summary>Outlines drawn over the view while the debug view is on.</summary>
        public DebugShapes Debug => world.ServiceState(static () => new DebugShapes());

        /// <summary>
        /// The enabled camera on the first active object tagged "MainCamera" in scene order (depth first) that has
        /// one, or none. The order in which cameras were enabled does not matter.
        /// </summary>
        public Camera? MainCamera
        {
            get
            {
                Camera? first = null;
                var cameras = world.Rendering.Cameras;
                for (int i = 0; i < cameras.Count; i++)
                {
                    var cam = cameras[i];
                    if (cam.SceneObject.Tag != "MainCamera" || !cam.IsActiveAndEnabled) continue;
                    if (first is null || world.ComesBefore(cam.SceneObject, first.SceneObject)) first = cam;
                }

                return first;
            }
        }
    }
}
