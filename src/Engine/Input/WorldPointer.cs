using Engine.Core;

namespace Engine.Input;

/// <summary>Where a world's pointer goes: to screen UI's layers, then to 3D objects.</summary>
internal static class WorldPointer
{
    extension(World world)
    {
        /// <summary>Screen UI registers its pointer layers here; it gives them the pointer before the frame updates.</summary>
        internal PointerRouter PointerRouter => world.ServiceState(static () => new PointerRouter());

        /// <summary>The pointer on 3D objects: enter, leave, press and click for their <see cref="IScenePointerHandler"/>s.</summary>
        internal ScenePointer ScenePointer => world.ServiceState(static () => new ScenePointer());
    }
}
