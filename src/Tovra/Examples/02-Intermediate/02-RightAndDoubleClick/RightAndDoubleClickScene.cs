using Engine.Core;

namespace Tovra.Examples;

/// <summary>The "RightAndDoubleClick" scene: two bags side by side; a right click or a double click moves an item across.</summary>
public static class RightAndDoubleClickScene
{
    public const string Name = "RightAndDoubleClick";

    public static void Build(World world) =>
        ExampleStyle.CreateTwoBagScreen(world).AddComponent<RightAndDoubleClick_Controller>(c =>
        {
            c.store = new RightAndDoubleClick_Store();
            ExampleStyle.FillTwoBags(c.bagLeft, c.bagRight);
        });
}
