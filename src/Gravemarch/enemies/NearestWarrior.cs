using System.Numerics;
using Gravemarch.Platform;
using Gravemarch.Session;

namespace Gravemarch.Enemies;

/// <summary>The army's nearest warrior, through the battle's cache.</summary>
internal static class NearestWarrior
{
    public static Vector2 Find(GameRuntime runtime, Vector2 targetPosition) => Battle.Of(runtime).NearestWarrior.Find(runtime, targetPosition);
}
