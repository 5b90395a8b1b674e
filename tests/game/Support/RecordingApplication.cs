using Beadrush.Engine.Services;

namespace Beadrush.Game.Tests.Support;

/// <summary>Application control that remembers the addresses it was asked to open and whether to quit.</summary>
internal sealed class RecordingApplication : IApplicationControl
{
    public int TargetFrameRate { get; set; }
    public bool QuitRequested { get; private set; }
    public List<string> OpenedUrls { get; } = new();

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string url) => OpenedUrls.Add(url);
}
