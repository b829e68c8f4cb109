using Gravemarch.Platform.Scene;

namespace Gravemarch.Loot;

/// <summary>Marks the coin counter of the battle screen: the place every flying coin heads for.</summary>
public sealed class CoinCount : Behaviour
{
}
