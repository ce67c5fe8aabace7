using Engine.Core;

namespace Tovra.Examples;

/// <summary>The "MoveItems" scene: two bags side by side; Control and a click moves an item across.</summary>
public static class MoveItemsScene
{
    public const string Name = "MoveItems";

    public static void Build(World world) =>
        ExampleStyle.CreateTwoBagScreen(world).AddComponent<MoveItems_Controller>(c =>
        {
            c.store = new MoveItems_Store();
            ExampleStyle.FillTwoBags(c.bagLeft, c.bagRight);
        });
}
