using Gravemarch.Controls;

namespace Gravemarch.Session;

public sealed partial class GameSession
{
    /// <summary>The player's control bindings, as last kept in the settings store; a rebinding replaces the whole set.</summary>
    public ControlBindings Controls { get; set; } = Settings.StoredControls.Load(Platform.Storage.SettingsStore.Current);
}
