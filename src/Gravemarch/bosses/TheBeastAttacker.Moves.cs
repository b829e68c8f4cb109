using System.Numerics;
using Gravemarch.Audio;
using Gravemarch.Core;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Bosses;

/// <summary>What the Beast's clips call at their key frames: the blow, the crack of a slam, the horn's call.</summary>
public sealed partial class TheBeastAttacker
{
    public void StrikeCurrentTarget()
    {
        SoundManager.Instance?.PlaySound(attackSound, Transform.Position);
        if (!currentTarget.Exists()) return;
        currentTarget!.Get<IHealth>()?.DealDamage(damageDeal, SceneObject);
    }

    public void TriggerSmashCrack()
    {
        var p = Transform.Position;
        if (smashCrack is not null)
        {
            var offset = smashCrack.Position;
            var crack = Instantiate(smashCrack, new Vector3(p.X + offset.X, p.Y + offset.Y, 0), Quaternion.Identity);
            Destroy(crack, CrackLifetime);
        }

        myCameraShake?.ShakeCameraInstantly(CrackShakeIntensity, CrackShakeSeconds);
        SoundManager.Instance?.PlaySound(groundSlamSound, p);
    }

    /// <summary>The fists meet the ground: whoever stands in the slam's reach is hurt.</summary>
    public void OpenSlamHitBox() => mySlamHitBox?.Open(SlamHitSeconds);

    public void TriggerPhaseThree(float durationOfShake)
    {
        myEnemySpawner?.SpawnTheBeastPhaseThreeEventEnemies();
        myCameraShake?.ShakeCameraInstantly(HornShakeIntensity, durationOfShake);
    }

    public void StartPhaseTwo() => SetPhase(2);

    public void StartPhaseThree() => SetPhase(3);
}
