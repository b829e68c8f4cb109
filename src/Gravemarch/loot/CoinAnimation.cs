using System.Numerics;
using Gravemarch.Audio;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using Gravemarch.Session;

namespace Gravemarch.Loot;

/// <summary>
/// One coin flying from a chest to the coin counter with a smooth start and stop. The counter's point is
/// looked up every frame, so the coin lands under it even while the camera moves. It counts on arrival.
/// </summary>
public sealed class CoinAnimation : Behaviour
{
    public const float FlightSeconds = 1.25f;

    private CoinCount? coinCount;
    private Camera? mainCam;
    private LayoutRect? counterRect;
    private Platform.Ui.Canvas? counterCanvas;
    private Vector3 start;
    private float flown;
    private bool flying;

    protected override void OnCreate()
    {
        coinCount = FindObjectOfType<CoinCount>();
        mainCam = Runtime.Graphics.MainCamera;
        counterRect = coinCount?.Get<LayoutRect>();
        counterCanvas = coinCount?.SceneObject.GetInParent<Platform.Ui.Canvas>();
    }

    // Coins come from the pool: each flight starts where the coin is switched on.
    protected override void OnEnable()
    {
        start = Transform.Position;
        flown = 0f;
        flying = true;
    }

    protected override void OnUpdate()
    {
        if (!flying) return;
        if (flown < FlightSeconds)
        {
            var u = flown / FlightSeconds;
            var s = Math.Clamp(u * u * (3 - 2 * u), 0f, 1f);
            Transform.Position = start + s * (Target() - start);
            flown += Time.DeltaTime;
            return;
        }

        flying = false;
        Transform.Position = Target();
        GameSession.Instance?.IncrementCoinCount();
        SoundManager.Instance?.PlayUiSound(SoundManager.InGameSound.CoinCollect);
        Runtime.Pool.Return(SceneObject);
    }

    /// <summary>The world point under the counter on screen; the coin's own start if there is no counter.</summary>
    private Vector3 Target()
    {
        if (mainCam is null || counterRect is null || counterCanvas is null) return Transform.Position;
        var screen = counterCanvas.CanvasToScreen(counterRect.CanvasRect.Centre);
        return mainCam.ScreenToWorldPoint(screen);
    }
}
