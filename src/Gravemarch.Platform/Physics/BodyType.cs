namespace Gravemarch.Platform.Physics;

public enum BodyType
{
    /// <summary>Moved by velocity and pushed by contacts.</summary>
    Dynamic,

    /// <summary>Moved only by the game; pushes dynamic bodies, is never pushed.</summary>
    Kinematic,

    /// <summary>Never moves.</summary>
    Static,
}
