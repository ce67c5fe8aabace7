using Engine.Core;

namespace Game.Scenes;

/// <summary>The game's layer table. Layer 0 ("Default") and layer 2 ("Ignore Raycast") come with every world.</summary>
public static class GameLayers
{
    public const int Default = LayerTable.Default;
    public const int IgnoreRaycast = LayerTable.IgnoreRaycast;
    public const int Terrain = 8;
    public const int Enemy = 9;
    public const int Player = 10;

    /// <summary>Things the player can aim at and use: rocks to mine, the car to enter.</summary>
    public const int Selectable = 11;

    public const string TerrainName = "Terrain";
    public const string EnemyName = "Enemy";
    public const string PlayerName = "Player";
    public const string SelectableName = "Selectable";

    /// <summary>Names the game's layers in <paramref name="world"/>.</summary>
    public static void Apply(World world)
    {
        world.Layers.Define(Terrain, TerrainName);
        world.Layers.Define(Enemy, EnemyName);
        world.Layers.Define(Player, PlayerName);
        world.Layers.Define(Selectable, SelectableName);
    }
}
