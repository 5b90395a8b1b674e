namespace Beadrush.Engine.Core;

/// <summary>An 8-bit colour: four bytes (red, green, blue, alpha).</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255);
