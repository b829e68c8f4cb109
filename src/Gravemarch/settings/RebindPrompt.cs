using Gravemarch.Audio;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Settings;

/// <summary>
/// "Press a key for ...": waits for the next key (or gamepad button, for a pad slot) and binds it.
/// Escape, or the pad's back button, cancels; those two therefore cannot be bound here.
/// </summary>
public sealed class RebindPrompt : Behaviour
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k is not (Key.Null or Key.Escape)).ToArray();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>().Where(b => b is not (GamepadButton.None or GamepadButton.FaceRight)).ToArray();

    private int openedFrame = -1;

    /// <summary>The prompt's own objects; its focus scope's back cancels.</summary>
    public SceneObject? Overlay { get; set; }

    public TextLabel? Message { get; set; }

    public BindingSlot? Waiting { get; private set; }

    public void Begin(BindingSlot slot)
    {
        Waiting = slot;
        openedFrame = Time.FrameCount;
        if (Message is not null)
        {
            Message.Text = slot.Gamepad
                ? $"Press a gamepad button for {BindingNames.Of(slot.Action)}"
                : $"Press a key for {BindingNames.Of(slot.Action)}";
        }

        Overlay?.SetActive(true);
    }

    public void Cancel()
    {
        Waiting = null;
        Overlay?.SetActive(false);
    }

    protected override void OnCreate()
    {
        if (Overlay?.Get<FocusScope>() is { } scope) scope.Back = Cancel;
        Overlay?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        // The press that opened the prompt is not its answer.
        if (Waiting is not { } slot || Time.FrameCount == openedFrame) return;
        var pressed = slot.Gamepad ? PadPressed() : KeyPressed();
        if (pressed is not { } binding) return;

        ControlsSettings.Apply(Rebinding.Bind(ControlsSettings.Current, slot, binding));
        Cancel();
        foreach (var button in FindObjectsOfType<BindingButton>()) button.Refresh();
        var sound = SoundManager.Instance;
        if (sound.Exists()) sound!.PlayMenuSound(SoundManager.MenuSound.Unlock);
    }

    private InputBinding? KeyPressed()
    {
        foreach (var key in Keys)
        {
            if (Input.GetKeyDown(key)) return InputBinding.Of(key);
        }

        return null;
    }

    private InputBinding? PadPressed()
    {
        foreach (var button in PadButtons)
        {
            if (Input.GetGamepadButtonDown(button)) return InputBinding.Of(button);
        }

        return null;
    }
}
