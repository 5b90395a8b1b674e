namespace Beadrush.Game.Flow;

/// <summary>The scene's tags and layer names, as the components compare and find them.</summary>
public static class Tags
{
    /// <summary>The snake object, whose children are the balls.</summary>
    public const string SnakeManager = "SnakeManager";

    /// <summary>Every ball; removed at a game over.</summary>
    public const string Snake = "Snake";

    /// <summary>Blocks, single blocks always; cleared at a run start and a game over.</summary>
    public const string Box = "Box";

    /// <summary>The strong block kind. No code hands it out, so only a scene-made object can carry it.</summary>
    public const string SimpleBox = "SimpleBox";

    /// <summary>The bars that wall the lanes off.</summary>
    public const string Bar = "Bar";

    /// <summary>Food pickups.</summary>
    public const string Food = "Food";

    /// <summary>The layer of the balls, which never collide with each other.</summary>
    public const string SnakeLayer = "Snake";

    /// <summary>The layer every single block is put on.</summary>
    public const string DefaultLayer = "Default";
}
