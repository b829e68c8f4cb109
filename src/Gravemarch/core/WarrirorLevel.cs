namespace Gravemarch.Core;

/// <summary>The kind of a unit; indexes the unit templates of a character and of the enemy spawner.</summary>
public enum WarrirorLevel
{
    LevelOne = 0,
    LevelTwo = 1,
    LevelThree = 2,
    Archer = 3,
}
