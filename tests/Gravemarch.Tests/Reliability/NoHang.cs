namespace Gravemarch.Tests.Reliability;

/// <summary>Runs work that once blocked for ever, failing the test instead of hanging the run.</summary>
internal static class NoHang
{
    public static async Task<T> Within<T>(Func<T> work, string what, int seconds = 20)
    {
        var task = Task.Run(work);
        var first = await Task.WhenAny(task, Task.Delay(TimeSpan.FromSeconds(seconds)));
        Assert.True(first == task, $"{what} did not return within {seconds} s");
        return await task;
    }
}
