using Gravemarch.Audio;
using Gravemarch.Platform.Scene;
using Gravemarch.Session;

namespace Gravemarch.Presentation;

/// <summary>
/// The big announcement of an event wave or the boss. Each announcement is a copy of its template placed
/// beside the warning on the battle screen; it plays and removes itself, and the army stands still meanwhile.
/// </summary>
public sealed class EventWarning : Behaviour
{
    private Template? eventOne;
    private Template? eventTwo;
    private Template? eventThree;
    private Template? boss;

    /// <summary>An announcement is on screen: the army stands still meanwhile.</summary>
    public static bool IsEventAnimationPlaying
    {
        get => Battle.Current.EventAnimationPlaying;
        set => Battle.Current.EventAnimationPlaying = value;
    }

    public Template? EventOne { get => eventOne; set => eventOne = value; }

    public Template? EventTwo { get => eventTwo; set => eventTwo = value; }

    public Template? EventThree { get => eventThree; set => eventThree = value; }

    public Template? Boss { get => boss; set => boss = value; }

    public void PlayEventOneAnim() => Play(eventOne);

    public void PlayEventTwoAnim() => Play(eventTwo);

    public void PlayEventThreeAnim() => Play(eventThree);

    public void PlayBossAnim()
    {
        Play(boss);
        SoundManager.Instance?.PlayUiSound(SoundManager.InGameSound.BeastSlam);
    }

    private void Play(Template? template)
    {
        if (template is null) throw new InvalidOperationException("The event warning is missing an announcement template.");
        Instantiate(template, Transform.Parent);
        IsEventAnimationPlaying = true;
        SoundManager.Instance?.PlayUiSound(SoundManager.InGameSound.BeastHorn);
    }
}
