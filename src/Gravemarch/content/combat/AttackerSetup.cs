using Gravemarch.Audio;
using Gravemarch.Combat;
using Gravemarch.Content.Army;
using Gravemarch.Content.Art;

namespace Gravemarch.Content.Combat;

/// <summary>Arms any unit's attacker from its numbers: a melee blow that sparks where it lands, or a missile for each side.</summary>
public static class AttackerSetup
{
    public static void Arm(Attacker attacker, float damage, float rhythm, WarriorSound sound, MissileKind? missile)
    {
        attacker.DamageDeal = damage;
        attacker.MaxAttackTimer = rhythm;
        // The blow's sounds share their names and numbers with the game's battle sounds.
        attacker.AttackSound = (SoundManager.InGameSound)(int)sound;
        if (missile is { } kind)
        {
            attacker.ProjectileLeft = ProjectileTemplates.Left(kind);
            attacker.ProjectileRight = ProjectileTemplates.Right(kind);
        }
        else attacker.ParticleSmash = ImpactEffect.Template;
    }
}
