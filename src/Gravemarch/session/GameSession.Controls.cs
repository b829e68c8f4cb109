using Gravemarch.Controls;

namespace Gravemarch.Session;

public sealed partial class GameSession
{
    /// <summary>The player's control bindings; a rebinding replaces the whole set.</summary>
    public ControlBindings Controls { get; set; } = ControlBindings.Default;
}
