namespace Beadrush.Engine.Core;

/// <summary>
/// The host's part of a frame: it reads what the frame gathered (the picture to draw, the
/// sound cues to play, the buttons pressed) after the scene has run the frame's steps and
/// before the scene forgets the frame's input events and sound cues.
/// </summary>
public interface IFramePresenter
{
    void Present(Scene scene);
}
