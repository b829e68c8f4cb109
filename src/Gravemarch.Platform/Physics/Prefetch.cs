using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Gravemarch.Platform.Physics;

/// <summary>
/// Asks the processor for an object's first two cache lines ahead of their use. A walk over objects spread
/// over the heap (transforms, a chain of parents) otherwise waits for each miss in turn; asked for a few
/// steps ahead, the misses overlap. It changes no value: on a processor without it, it does nothing.
/// </summary>
public static class Prefetch
{
    public static unsafe void Object(object? target)
    {
        if (target is null || !Sse.IsSupported) return;
        // The object's address as of now; should the collector move it before the lines come, the request
        // was for memory no longer needed, which costs nothing but the request.
        var address = Unsafe.As<object, nint>(ref target);
        Sse.Prefetch0((void*)address);
        Sse.Prefetch0((void*)(address + 64));
    }

    /// <summary>
    /// The object's first <paramref name="lines"/> cache lines: an engine body's motion (velocity, sweep,
    /// transform) lies past its first two.
    /// </summary>
    public static unsafe void Object(object? target, int lines)
    {
        if (target is null || !Sse.IsSupported) return;
        var address = Unsafe.As<object, nint>(ref target);
        for (var line = 0; line < lines; line++) Sse.Prefetch0((void*)(address + line * 64));
    }

    /// <summary>The line holding an array element (or any other place), for a walk that jumps about an array.</summary>
    public static unsafe void At<T>(ref T place)
    {
        if (Sse.IsSupported) Sse.Prefetch0(Unsafe.AsPointer(ref place));
    }

    /// <summary>The lines an engine body spans (about 200 bytes): what a pass over bodies asks for ahead.</summary>
    public const int EngineBodyLines = 4;

    /// <summary>How many bodies ahead a pass over them asks: a pass does little with each, and a miss takes long.</summary>
    public const int BodiesAhead = 16;

    /// <summary>
    /// Walks over fewer bodies than this ask for nothing ahead: their field stays in the caches from frame to
    /// frame (a map's own battles), and the requests would be work for nothing.
    /// </summary>
    public const int FarField = 1024;
}
