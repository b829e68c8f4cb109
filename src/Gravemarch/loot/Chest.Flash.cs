using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Timing;

namespace Gravemarch.Loot;

/// <summary>A hit flashes the chest grey; past half its hits it flashes darker and stays darker.</summary>
public sealed partial class Chest
{
    private const float FlashSeconds = 0.2f;
    private const float SettleBrightening = 0.6f;

    private IEnumerator<Wait> ShowDamageEffect(SpriteRenderer sprite)
    {
        var r = numberOfHitsToDestroy / baseNumberOfHitsToDestroy;
        sprite.Colour = r < 0.5f ? new Colour(r, r, r, 1) : new Colour(0.5f, 0.5f, 0.5f, 1);
        yield return Wait.Seconds(FlashSeconds);
        r = numberOfHitsToDestroy / baseNumberOfHitsToDestroy + SettleBrightening;
        sprite.Colour = new Colour(r, r, r, 1);
    }
}
