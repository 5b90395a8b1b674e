namespace Beadrush.Engine.Services;

/// <summary>Application control that only remembers whether quitting was asked, and does nothing else.</summary>
public sealed class NullApplicationControl : IApplicationControl
{
    public int TargetFrameRate { get; set; }
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string url)
    {
    }
}
