using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Audio;

/// <summary>Plays its menu sound whenever the button on the same object is clicked.</summary>
public sealed class MenuSoundButton : Behaviour
{
    public SoundManager.MenuSound MenuSound { get; set; } = SoundManager.MenuSound.Click;

    public void PlaySound()
    {
        var manager = SoundManager.Instance;
        if (manager.Exists()) manager!.PlayMenuSound(MenuSound);
    }

    protected override void OnCreate()
    {
        var button = Get<Button>() ?? throw new InvalidOperationException($"'{SceneObject.Name}' needs a Button for its MenuSoundButton.");
        button.Clicked += PlaySound;
    }
}
