using System.Numerics;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Core;

/// <summary>
/// How soldiers and bosses face: a unit turns only once it has wanted the other side for its own delay,
/// counted over the frames it stayed wanted, so a crowd turns raggedly rather than as one.
/// </summary>
public static class DelayedTurn
{
    /// <summary>Counts the wish to face <paramref name="pointX"/> down and turns when the delay is over.</summary>
    public static void Toward(Transform transform, float pointX, ref bool isRight, ref float timer, float maxTimer, float deltaTime) =>
        Toward(transform, transform.Position.X, pointX, ref isRight, ref timer, maxTimer, deltaTime);

    /// <summary>The same, for a caller that has just read where the unit stands (<paramref name="x"/>).</summary>
    public static void Toward(Transform transform, float x, float pointX, ref bool isRight, ref float timer, float maxTimer, float deltaTime)
    {
        bool wantsRight;
        if (pointX < x && isRight) wantsRight = false;
        else if (pointX > x && !isRight) wantsRight = true;
        else return;

        timer -= deltaTime;
        if (timer > 0) return;
        Face(transform, ref isRight, wantsRight);
        timer = maxTimer;
    }

    public static void Face(Transform transform, ref bool isRight, bool right)
    {
        transform.LocalEulerAngles = new Vector3(0, right ? 0 : -180, 0);
        isRight = right;
    }
}
