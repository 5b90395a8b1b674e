namespace Beadrush.Engine.Services;

/// <summary>Application control that remembers what it was asked and does nothing else.</summary>
public sealed class NullApplicationControl : IApplicationControl
{
    public int TargetFrameRate { get; set; }
    public bool QuitRequested { get; private set; }
    public List<string> OpenedUrls { get; } = new();

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string url) => OpenedUrls.Add(url);
}
