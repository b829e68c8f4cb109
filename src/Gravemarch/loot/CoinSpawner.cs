using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Timing;
using Gravemarch.Session;

namespace Gravemarch.Loot;

/// <summary>
/// Pops coins out one after another; they fly to the coin counter on their own. The bursts belong to the
/// spawner, not to the chest, so they go on after the chest is gone. The boss chest's burst is the final
/// one: a little after its last coin, the battle is won.
/// </summary>
public sealed class CoinSpawner : Behaviour
{
    public const float SecondsBetweenCoins = 0.1f;
    public const float SecondsBeforeVictory = 2f;

    private Template? coinAnim;

    /// <summary>One flying coin: a scene object carrying a <see cref="CoinAnimation"/>.</summary>
    public Template? CoinAnim
    {
        get => coinAnim;
        set => coinAnim = value;
    }

    public void SpawnCoins(int numberOfCoins, Vector2 position) => StartSequence(SpawnCoinsCoroutine(numberOfCoins, position, isFinalCoins: false));

    public void SpawnFinalCoins(int numberOfCoins, Vector2 position) => StartSequence(SpawnCoinsCoroutine(numberOfCoins, position, isFinalCoins: true));

    private IEnumerator<Wait> SpawnCoinsCoroutine(int numberOfCoins, Vector2 position, bool isFinalCoins)
    {
        while (numberOfCoins > 0)
        {
            Runtime.Pool.Take(coinAnim ?? throw new InvalidOperationException("The coin spawner has no coin template."), new Vector3(position.X, position.Y, 0), Quaternion.Identity);
            numberOfCoins -= 1;
            yield return Wait.Seconds(SecondsBetweenCoins);
        }

        if (!isFinalCoins) yield break;
        yield return Wait.Seconds(SecondsBeforeVictory);
        Player.IsVictoryScreen = true;
        GameSession.Instance?.UnlockNextMap();
        FindObjectOfType<GameCanvas>(includeInactive: true)?.ShowVictoryScreen();
    }
}
