using Gravemarch.Platform.Scene;

namespace Gravemarch.Session;

/// <summary>Reloads the scene as it stands; nothing in the session is reset.</summary>
public sealed class ResetGame : Behaviour
{
    public void ResetTheGame() => Runtime.LoadScene(Runtime.ActiveScene!.BuildIndex);
}
