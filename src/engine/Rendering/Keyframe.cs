namespace Beadrush.Engine.Rendering;

/// <summary>A value at a moment of an animation clip, in seconds from the clip's start.</summary>
public readonly record struct Keyframe(float Time, float Value);
