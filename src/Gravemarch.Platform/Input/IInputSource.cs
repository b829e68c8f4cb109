namespace Gravemarch.Platform.Input;

/// <summary>Where input comes from: the window, a script, or a player of our own.</summary>
public interface IInputSource
{
    /// <summary>Writes what is held, where the pointer is and what the wheel did, for the frame about to run.</summary>
    void Poll(int frame, InputFrame into);
}
