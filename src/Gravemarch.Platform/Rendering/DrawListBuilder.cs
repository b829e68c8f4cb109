using System.Runtime.ExceptionServices;

namespace Gravemarch.Platform.Rendering;

/// <summary>
/// Builds a frame's draw list on a thread of its own, so a window can show the frame before meanwhile: the
/// swap touches no game state, and reading every sprite of a big battle is mostly waiting on memory. The
/// caller waits for the list before it draws, and changes nothing in the scene until then.
/// </summary>
public sealed class DrawListBuilder : IDisposable
{
    private readonly Thread thread;
    private readonly SemaphoreSlim asked = new(0);
    private readonly SemaphoreSlim built = new(0);
    private SceneGraphics? graphics;
    private DrawList? into;
    private Exception? failure;
    private bool pending;
    private volatile bool stopping;

    /// <summary>How long the last list took to build, on the builder's thread.</summary>
    public TimeSpan LastBuild { get; private set; }

    public DrawListBuilder()
    {
        thread = new Thread(Work) { IsBackground = true, Name = "Draw list" };
        thread.Start();
    }

    /// <summary>Starts building <paramref name="list"/> from <paramref name="scene"/>; nothing may change the scene until <see cref="Finish"/>.</summary>
    public void Begin(SceneGraphics scene, DrawList list)
    {
        if (pending) throw new InvalidOperationException("the draw list before is still being built");
        graphics = scene;
        into = list;
        pending = true;
        asked.Release();
    }

    /// <summary>Waits for the list; a failure while building is thrown here, on the caller's thread.</summary>
    public void Finish()
    {
        if (!pending) return;
        built.Wait();
        pending = false;
        if (failure is { } error)
        {
            failure = null;
            ExceptionDispatchInfo.Throw(error);
        }
    }

    public void Dispose()
    {
        Finish();
        stopping = true;
        asked.Release();
        thread.Join();
        asked.Dispose();
        built.Dispose();
    }

    private void Work()
    {
        while (true)
        {
            asked.Wait();
            if (stopping) return;
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            try
            {
                graphics!.BuildDrawList(into!);
            }
            catch (Exception error)
            {
                failure = error;
            }

            LastBuild = System.Diagnostics.Stopwatch.GetElapsedTime(start);
            built.Release();
        }
    }
}
