using Beadrush.Engine.Core;

namespace Beadrush.Game.Cosmetics;

/// <summary>One food skin of the catalogue: its number saved under "SkinFood", its sprite slot and tint.</summary>
public readonly record struct FoodSkinRow(int SkinFood, int Slot, Color Tint);
