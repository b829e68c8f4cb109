using Gravemarch.Session;

namespace Gravemarch.Enemies;

/// <summary>The live-enemy count as every enemy unit sees it; the battle holds it.</summary>
public sealed partial class Enemy
{
    public static int NumOfEnemies => Battle.Current.Enemies.Enemies;

    public static void RemoveEnemy() => Battle.Current.Enemies.Enemies -= 1;

    private void AddEnemy() => Battle.Of(Runtime).Enemies.Enemies += 1;
}
