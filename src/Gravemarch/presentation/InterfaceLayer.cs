namespace Gravemarch.Presentation;

/// <summary>
/// The one order of everything drawn, back to front. Each interface canvas sets its sorting order to
/// its layer, so whatever builds a canvas (a prompt, the pause menu, a reward reel, the cursor) lands
/// in the same stack: a layer covers everything below it.
/// </summary>
public enum InterfaceLayer
{
    /// <summary>The map and everything on it; drawn by the camera, under every canvas.</summary>
    World = 0,

    /// <summary>Text and marks that follow something in the world: the raise prompt, the first-battle hint.</summary>
    WorldPrompts = 100,

    /// <summary>Counters, progress bar, the skull and pause buttons, the touch joystick.</summary>
    BattleInterface = 200,

    /// <summary>Wave and boss banners.</summary>
    Announcements = 300,

    /// <summary>Defeat and victory, and what they offer.</summary>
    EndScreens = 400,

    /// <summary>The pause overlay and menu, with its settings.</summary>
    PauseMenu = 500,

    /// <summary>The bonus reel of a rewarded offer: it plays over a paused game.</summary>
    RewardReel = 550,

    Cursor = 600,

    /// <summary>The F3 figures, over everything.</summary>
    Debug = 700,
}
