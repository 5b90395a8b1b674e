using System.Numerics;

namespace Beadrush.Engine.Core;

/// <summary>
/// One moment the game asks the host to dress up: what happened (<see cref="Name"/>), where,
/// to which object, in which colour and at which size. Cues only describe; nothing in the
/// scene waits for or reads them back.
/// </summary>
public readonly record struct EffectCue(string Name, SceneObject? Target, Vector3 Position, Color Color, float Size);
