using Gravemarch.Platform.Scene;

namespace Gravemarch.Presentation;

/// <summary>Keeps the touch controls hidden for mouse and keyboard players and shows them from the first touch on.</summary>
public sealed class TouchControlsReveal : Behaviour
{
    public SceneObject? Controls { get; set; }

    protected override void OnUpdate()
    {
        if (Input.TouchSeen && Controls is { ActiveSelf: false }) Controls.SetActive(true);
    }
}
