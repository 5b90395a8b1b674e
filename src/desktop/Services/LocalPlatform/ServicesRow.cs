namespace Beadrush.Desktop.Services.LocalPlatform;

/// <summary>A line of a services screen, its texts built when the screen opens.</summary>
/// <param name="Title">The entry's title.</param>
/// <param name="Description">What the entry is for.</param>
/// <param name="Status">Done with its date, not yet, or the best score.</param>
/// <param name="Done">True for a completed achievement or a board with a score.</param>
/// <param name="Recent">A board's latest scores with their dates, newest first.</param>
public sealed record ServicesRow(string Title, string Description, string Status, bool Done, IReadOnlyList<RecentScore> Recent);
