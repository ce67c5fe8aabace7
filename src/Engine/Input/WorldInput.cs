using Engine.Core;

namespace Engine.Input;

/// <summary>A world's input and the screen it is shown on.</summary>
public static class WorldInput
{
    extension(World world)
    {
        /// <summary>This frame's input, taken from what the devices gathered as the frame begins.</summary>
        public InputState Input => world.ServiceState(static () => new InputState());

        /// <summary>The screen (or window) the world is shown on.</summary>
        public ScreenInfo Screen => world.ServiceState(static () => new ScreenInfo());
    }
}
