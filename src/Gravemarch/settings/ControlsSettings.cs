using Gravemarch.Controls;
using Gravemarch.Platform;
using Gravemarch.Session;

namespace Gravemarch.Settings;

/// <summary>The bindings in force: the game session's, kept in the settings store whenever they change.</summary>
public static class ControlsSettings
{
    public static ControlBindings Current =>
        GameRuntime.Current is { } runtime ? ControlBindings.Active(runtime) : StoredControls.Load(GameSettings.Store);

    public static void Apply(ControlBindings bindings)
    {
        if (GameSession.Instance is { } session) session.Controls = bindings;
        StoredControls.Save(GameSettings.Store, bindings);
        GameSettings.Touch();
    }

    public static void ResetToDefaults() => Apply(ControlBindings.Default);
}
