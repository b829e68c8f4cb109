using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Army;

/// <summary>
/// The army's hook on the on-screen stick: a press makes every unit registered so far steer by the
/// stick, a release lets go of them all, so a press elsewhere on the screen steers nobody.
/// </summary>
public sealed class ArmyJoystick : Behaviour
{
    private Joystick? stick;

    /// <summary>The stick is being pressed.</summary>
    public bool UsingJoystick { get; private set; }

    public float Horizontal => stick?.Horizontal ?? 0;

    public float Vertical => stick?.Vertical ?? 0;

    /// <summary>On the screen now: it exists and is shown.</summary>
    public bool IsShown => !SceneObject.IsDestroyed && IsActiveAndEnabled;

    public void SetUsingJoystick(bool usingJoystick) => UsingJoystick = usingJoystick;

    protected override void OnCreate()
    {
        stick = Get<Joystick>() ?? throw new InvalidOperationException($"'{SceneObject.Name}' needs a Joystick.");
        stick.Pressed += OnPressed;
        stick.Released += OnReleased;
    }

    protected override void OnDestroy()
    {
        if (stick is null) return;
        stick.Pressed -= OnPressed;
        stick.Released -= OnReleased;
    }

    private void OnPressed() => SetEveryone(true);

    private void OnReleased() => SetEveryone(false);

    private void SetEveryone(bool pressed)
    {
        SetUsingJoystick(pressed);
        var players = Player.GetPlayers();
        for (var i = 0; i < players.Count; i++) players[i].SetUsingJoystick(pressed);
    }
}
