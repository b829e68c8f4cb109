/*
 * Turns a broken chest's rarity into warrior and coin spawns at the place where it stands.
 * HandleDeath calls DropLoot when the hits run out; event and boss chests have their own spawn
 * calls, while a common chest draws its amounts from a band. Spawners and camera shake come from
 * OnCreate, and a missing one is skipped.
 */
using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Content.Loot;
using Gravemarch.Core;
using Gravemarch.Platform.Diagnostics;
using Gravemarch.Platform.Randomness;
using Gravemarch.Session;

namespace Gravemarch.Loot;

/// <summary>What a broken chest gives: warriors first, then the coins.</summary>
public sealed partial class Chest
{
    private const float CommonShakeIntensity = 8f;
    private const float CommonShakeSeconds = 0.2f;

    private void DropLoot()
    {
        var p = Transform.Position;
        var at = new Vector2(p.X, p.Y);
        switch (chestRarity)
        {
            case ChestRarity.Common:
                DropCommonLoot(at);
                break;
            case ChestRarity.EventPhaseOne:
                playerSpawner?.EventPhaseOneSpawn(at);
                coinSpawner?.SpawnCoins(LootTuning.PhaseOneCoins, at);
                break;
            case ChestRarity.EventPhaseTwo:
                playerSpawner?.EventPhaseTwoSpawn(at);
                coinSpawner?.SpawnCoins(LootTuning.PhaseTwoCoins, at);
                break;
            case ChestRarity.EventPhaseThree:
                playerSpawner?.EventPhaseThreeSpawn(at);
                coinSpawner?.SpawnCoins(LootTuning.PhaseThreeCoins, at);
                break;
            case ChestRarity.Boss:
                playerSpawner?.BossSpawn(at);
                coinSpawner?.SpawnFinalCoins(LootTuning.BossCoins, at);
                break;
            // An unlisted rarity only logs and gives nothing; HandleDeath still breaks the chest
            // afterwards.
            default:
                Log.Error($"ChestRarity napaka: {(int)chestRarity}");
                break;
        }
    }

    private void DropCommonLoot(Vector2 at)
    {
        var band = CommonChestLoot.For(Player.GetArmyValue());
        // Drawn in this order, so a seed always gives the same chest.
        var ones = Draw(band.LevelOnes);
        var twos = Draw(band.LevelTwos);
        var threes = Draw(band.LevelThrees);
        var archers = Draw(band.Archers);
        var coins = Draw(band.Coins);
        playerSpawner?.SpawnPlayers(ones, twos, threes, archers, at);
        myCameraShake?.ShakeCameraInstantly(CommonShakeIntensity, CommonShakeSeconds);
        coinSpawner?.SpawnCoins(coins, at);
    }

    /// <summary>
    /// The + 1 puts Max within reach, as the upper bound is excluded: 2 to 4 asks for Range(2, 5).
    /// A none range gives 0 without using up a draw.
    /// </summary>
    private int Draw(LootRange range) => range.IsNone ? 0 : Draws.Range(range.Min, range.Max + 1);

    /// <summary>
    /// ChestSpawner draws from this stream too, so an added draw here also shifts later chest
    /// counts and places.
    /// </summary>
    private SeededRandom Draws => Battle.Of(Runtime).Random.Chests;
}
