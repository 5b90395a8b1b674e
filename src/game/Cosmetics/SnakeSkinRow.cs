using Beadrush.Engine.Core;

namespace Beadrush.Game.Cosmetics;

/// <summary>
/// One snake skin of the catalogue: its number, the sprite slot and tint it shows, the store
/// operation that selects it and the level that operation needs, and the food skin it brings.
/// </summary>
/// <param name="SkinNum">The number saved under "SkinNum".</param>
/// <param name="Slot">The number of its sprite slot: <c>skin1</c> for 1.</param>
/// <param name="Tint">The tint its sprite is shown with.</param>
/// <param name="Select">The store operation that selects it, or null for a skin no operation selects.</param>
/// <param name="Level">
/// The lowest level at which <paramref name="Select"/> takes effect, and the number of the
/// lock marker that covers its item; 0 for the default skin, which needs no level.
/// </param>
/// <param name="SkinFood">The food skin stored with it.</param>
public readonly record struct SnakeSkinRow(int SkinNum, int Slot, Color Tint, string? Select, int Level, int SkinFood)
{
    /// <summary>True for every skin but the default one, which any level may choose.</summary>
    public bool NeedsLevel => Level > 0;

    /// <summary>True when a player at <paramref name="level"/> may choose the skin.</summary>
    public bool OpenAt(int level) => !NeedsLevel || level >= Level;

    /// <summary>False for the two skins the store shows but does not sell.</summary>
    public bool ForSale => Select is not null;
}
