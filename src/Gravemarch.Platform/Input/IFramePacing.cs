namespace Gravemarch.Platform.Input;

/// <summary>An input source that also says how long each frame took when it was recorded.</summary>
public interface IFramePacing
{
    /// <summary>Frames are asked for in order, from 1.</summary>
    float FrameTimeAt(int frame);
}
