using Gravemarch.Platform.Scene;

namespace Gravemarch.Core;

/// <summary>Everything that can be damaged.</summary>
public interface IHealth
{
    void DealDamage(float damage, SceneObject attacker);
}
