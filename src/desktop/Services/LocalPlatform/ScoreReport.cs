namespace Beadrush.Desktop.Services.LocalPlatform;

/// <summary>One reported score and when it was reported.</summary>
public readonly record struct ScoreReport(long Score, DateTimeOffset Date);
