/*
 * Gives chest kinds fixed numbers, Common 0 up to Boss 4.
 */
namespace Gravemarch.Core;

public enum ChestRarity
{
    Common = 0,
    EventPhaseOne = 1,
    EventPhaseTwo = 2,
    EventPhaseThree = 3,
    Boss = 4,
}
