namespace Gravemarch.Platform.Hosting;

/// <summary>
/// Turns a window's uneven frame times into whole steps of 1/240 s, carrying the rest to the next frame,
/// so game time keeps up with the clock while a steady display gives the very same step every frame:
/// a recorded battle then needs a frame-time line only where the display stumbled.
/// </summary>
public sealed class FrameClock
{
    public const int StepsPerSecond = 240;
    private double carried;

    public float Next(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0) realSeconds = 0;
        var total = carried + realSeconds;
        var steps = Math.Floor(total * StepsPerSecond + 1e-6);
        carried = Math.Min(total - steps / StepsPerSecond, 1.0 / StepsPerSecond);
        if (carried < 0) carried = 0;
        return (float)(steps / StepsPerSecond);
    }
}
