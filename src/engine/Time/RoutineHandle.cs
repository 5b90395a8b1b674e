namespace Beadrush.Engine.Time;

/// <summary>Names one running routine so that it can be stopped.</summary>
public readonly record struct RoutineHandle(long Id);
