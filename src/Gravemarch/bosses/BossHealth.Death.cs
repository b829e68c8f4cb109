using System.Numerics;
using Gravemarch.Audio;
using Gravemarch.Enemies;
using Gravemarch.Session;

namespace Gravemarch.Bosses;

/// <summary>The fall of a boss, in the one order the road to victory relies on.</summary>
public sealed partial class BossHealth
{
    private void HandleDeath()
    {
        if (health > 0 || isDead) return;
        isDead = true;
        var p = Transform.Position;
        if (deathAnim is not null)
        {
            var offset = deathAnim.Position;
            var death = Instantiate(deathAnim, new Vector3(p.X + offset.X, p.Y + offset.Y, p.Z), Quaternion.Identity);
            // The fallen boss lies facing the way it fought.
            death.Transform.LocalEulerAngles = new Vector3(0, Transform.LocalEulerAngles.Y, 0);
            Destroy(death, deathAnimTimer);
        }

        GameSession.Instance?.IncrementDeathCount();
        EnemySpawner.KillAllEnemies();
        myEnemySpawner?.DecreaseNumberOfEventGroups(new Vector2(p.X, p.Y));
        bossHealthSlider?.SceneObject.SetActive(false);
        SoundManager.Instance?.PlaySound(SoundManager.InGameSound.DeathSound, p);
        Destroy(SceneObject);
    }
}
