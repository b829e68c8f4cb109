namespace Gravemarch.Platform.Scene;

/// <summary>Hears that a transform was moved by game code.</summary>
internal interface IMoveWatcher
{
    void Moved();
}
