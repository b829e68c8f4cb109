namespace Gravemarch.Core;

/// <summary>A unit that faces left or right: right is y rotation 0, left is y rotation -180.</summary>
public interface IRotation
{
    void SetIsRight(bool isRight);

    bool GetIsRight();
}
