namespace Beadrush.Engine.Services;

/// <summary>Control of the application: frame rate, quitting and opening web addresses.</summary>
public interface IApplicationControl
{
    int TargetFrameRate { get; set; }
    void Quit();
    void OpenUrl(string url);
}
