/*
 * Polls the button each update and passes on only changes of its pressed state, with held
 * remembering the last one sent.
 */
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Session;

/// <summary>Turns the necromance button's press and release into the battle screen's hold calls.</summary>
public sealed class NecromanceButtonHold : Behaviour
{
    private Button? button;
    private GameCanvas? canvas;
    private bool held;

    protected override void OnCreate()
    {
        button = Get<Button>() ?? throw new InvalidOperationException($"'{SceneObject.Name}' needs a Button.");
        canvas = SceneObject.GetInParent<GameCanvas>() ?? FindObjectOfType<GameCanvas>();
    }

    protected override void OnUpdate()
    {
        var pressed = button!.IsPressed;
        if (pressed == held) return;
        held = pressed;
        if (held) canvas?.Necromance();
        else canvas?.StopNecromance();
    }

    protected override void OnDisable()
    {
        // No update sees the release once this is disabled, so a running hold is ended here;
        // clearing held lets a later press count as new.
        if (!held) return;
        held = false;
        canvas?.StopNecromance();
    }
}
