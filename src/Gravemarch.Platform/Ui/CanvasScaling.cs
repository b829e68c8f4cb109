namespace Gravemarch.Platform.Ui;

public enum CanvasScaling
{
    /// <summary>
    /// The canvas covers the whole window: one canvas unit is the window's shorter side over the
    /// reference's shorter side, times the interface scale. Elements anchored to an edge or a corner
    /// stay there at any window shape.
    /// </summary>
    ShorterSide,

    /// <summary>The reference rectangle fitted whole into the window, with bands left over: for what must keep its shape.</summary>
    Letterbox,
}
