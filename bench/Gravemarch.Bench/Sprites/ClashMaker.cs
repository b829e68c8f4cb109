using Gravemarch.Platform.Audio;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Timing;

namespace Gravemarch.Bench.Sprites;

/// <summary>Plays the clash from a random unit now and then, so sound mixes while the crowd is drawn.</summary>
internal sealed class ClashMaker : Behaviour
{
    public AudioClip? Clip { get; set; }

    public List<AudioSource> Sources { get; } = [];

    protected internal override void OnFirstFrame() => StartSequence(Clash());

    private IEnumerator<Wait> Clash()
    {
        while (Clip is not null && Sources.Count > 0)
        {
            Sources[Random.Range(0, Sources.Count)].PlayOneShot(Clip);
            yield return Wait.Seconds(0.15f);
        }
    }
}
