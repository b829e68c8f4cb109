namespace Gravemarch.Platform.Animation;

/// <summary>
/// A runtime's animators resting at the end of a one-shot, so a controller that gains a state or a way out
/// can wake the ones playing it. Kept by the runtime, not the controller: controllers are content shared by
/// every runtime, and would otherwise hold on to the animators of runtimes long gone.
/// </summary>
internal sealed class RestingAnimators
{
    private readonly HashSet<Animator> resting = [];

    public void Add(Animator animator) => resting.Add(animator);

    public void Remove(Animator animator) => resting.Remove(animator);

    /// <summary>Wakes those playing <paramref name="controller"/>; rare (a controller edited while in use), so it may copy.</summary>
    public void WakeOn(AnimatorController controller)
    {
        if (resting.Count == 0) return;
        foreach (var animator in resting.ToArray())
        {
            if (animator.RestsOn(controller)) animator.Wake();
        }
    }
}
