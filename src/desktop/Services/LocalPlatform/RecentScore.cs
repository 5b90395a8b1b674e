namespace Beadrush.Desktop.Services.LocalPlatform;

/// <summary>A reported score and its date, as texts.</summary>
public sealed record RecentScore(string Score, string Date);
