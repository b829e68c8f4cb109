using Gravemarch.Platform.Scene;

namespace Gravemarch.Bosses;

/// <summary>Marks a health bar of the battle screen that is meant for a boss; the spawner hands them out in order.</summary>
public sealed class BossHealthSlider : Behaviour
{
}
