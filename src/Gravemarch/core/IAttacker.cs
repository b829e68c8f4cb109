using Gravemarch.Platform.Scene;

namespace Gravemarch.Core;

/// <summary>Everything that can be given a target.</summary>
public interface IAttacker
{
    void SetAttacker(SceneObject? currentTarget);
}
