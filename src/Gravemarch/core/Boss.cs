namespace Gravemarch.Core;

/// <summary>The boss of a map.</summary>
public enum Boss
{
    TheBeast = 0,
    TheTrolls = 1,
    TheGrimReaper = 2,
}
