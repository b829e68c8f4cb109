namespace Gravemarch.Enemies;

/// <summary>The live-enemy count shared by every enemy unit.</summary>
public sealed partial class Enemy
{
    private static int numOfEnemies;

    public static int NumOfEnemies => numOfEnemies;

    public static void Reset() => numOfEnemies = 0;

    public static void RemoveEnemy() => numOfEnemies -= 1;

    private static void AddEnemy() => numOfEnemies += 1;
}
