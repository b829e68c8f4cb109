using Gravemarch.Platform.Scene;

namespace Gravemarch.Audio;

public sealed partial class SoundManager
{
    /// <summary>Rides on a positional sound object and gives its slot back when the object goes back to the pool or is destroyed.</summary>
    public sealed class DestroySound : Behaviour
    {
        public InGameSound Sound { get; set; }

        protected override void OnDisable()
        {
            var manager = Instance;
            if (manager is null || !manager.NumberOfHittingSounds.TryGetValue(Sound, out var live)) return;
            manager.NumberOfHittingSounds[Sound] = live - 1;
        }
    }
}
