namespace Beadrush.Desktop.Hosting;

/// <summary>Something that follows every frame the driver runs: recording the session, or playing one back into it.</summary>
public interface IFrameHook
{
    /// <summary>Just before the scene's tick, with the frame's input in the snapshot; may change the frame's time.</summary>
    void BeforeTick(ref float seconds);

    /// <summary>Just after the scene's tick, before anything is drawn.</summary>
    void AfterTick();
}
