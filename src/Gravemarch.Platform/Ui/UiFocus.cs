using System.Numerics;
using Gravemarch.Platform.Input;

namespace Gravemarch.Platform.Ui;

/// <summary>
/// Keyboard and gamepad focus on the interface's buttons. The focus lives in the topmost
/// <see cref="FocusScope"/>; a direction moves it to the nearest button that way, confirm clicks it, back
/// runs the scope's back action. The mark shows from the first key or pad press and hides again when
/// the mouse or a finger is used, which moves the focus to the button under it. Held directions repeat
/// in real time, so a paused game's menus answer too.
/// </summary>
public sealed class UiFocus
{
    private const double RepeatDelay = 0.4;
    private const double RepeatEvery = 0.14;
    private const float KeyPressShown = 0.12f;

    private readonly GameRuntime runtime;
    private Vector2 held;
    private double nextRepeat;
    private Vector2 lastPointer = new(float.NaN, float.NaN);
    private Vector2 lastFocusCentre;
    private Vector2? displacedFrom;
    private bool awaitingDefault;
    private int backFrame = -1;

    internal UiFocus(GameRuntime runtime) => this.runtime = runtime;

    public Selectable? Focused { get; private set; }

    /// <summary>The scope the focus lives in this frame, or none.</summary>
    public FocusScope? ActiveScope { get; private set; }

    /// <summary>The focus mark is drawn: the keyboard or the pad was used last.</summary>
    public bool MarkVisible { get; private set; }

    /// <summary>Drawn around the focused button; nothing is drawn when not given.</summary>
    public FocusMarkStyle? Mark { get; set; }

    /// <summary>Escape or the pad's back button was spent on a scope's back action this frame; other Escape handlers leave it alone.</summary>
    public bool BackUsedThisFrame => backFrame == runtime.Time.FrameCount;

    /// <summary>Moves the focus to a button of the active scope, showing the mark.</summary>
    public void Focus(Selectable target)
    {
        SetFocused(target);
        MarkVisible = true;
    }

    internal void Process(InputState input, List<FocusCandidate> candidates, FocusScope? scope, PointerTarget? hovered)
    {
        var scopeChanged = !ReferenceEquals(scope, ActiveScope);
        ActiveScope = scope;
        if (scopeChanged)
        {
            displacedFrom = null;
            awaitingDefault = true;
        }

        if (PointerUsed(input))
        {
            MarkVisible = false;
            displacedFrom = null;
            awaitingDefault = false;
            if (hovered is Selectable s && IndexOf(candidates, s) >= 0) SetFocused(s);
        }

        KeepFocusValid(candidates, scope, scopeChanged);

        var before = held;
        held = NavigationInput.Held(input, before);
        var now = runtime.Time.RealTimePrecise;
        var step = false;
        if (held != before)
        {
            step = held != Vector2.Zero;
            nextRepeat = now + RepeatDelay;
        }
        else if (held != Vector2.Zero && now >= nextRepeat)
        {
            step = true;
            nextRepeat = now + RepeatEvery;
        }

        if (scope is null) return;
        if (step) Move(candidates, scope, held);

        if (NavigationInput.ConfirmDown(input) && Focused is { } focused)
        {
            MarkVisible = true;
            if (focused is Button button && button.Click()) focused.ShowKeyPress(KeyPressShown);
        }

        if (NavigationInput.BackDown(input) && scope.Back is { } back)
        {
            backFrame = runtime.Time.FrameCount;
            back();
        }
    }

    internal bool IsFocusedAndShown(Selectable selectable) => MarkVisible && ReferenceEquals(Focused, selectable);

    private void Move(List<FocusCandidate> candidates, FocusScope scope, Vector2 direction)
    {
        // The first press only shows where the focus is.
        if (!MarkVisible || Focused is null)
        {
            MarkVisible = Focused is not null;
            return;
        }

        if (direction.X != 0 && Focused is Slider slider)
        {
            slider.Step(MathF.Sign(direction.X));
            return;
        }

        if (direction.X != 0 && scope.VerticalOnly) return;
        var from = IndexOf(candidates, Focused);
        if (from < 0) return;
        var next = Nearest(candidates, candidates[from].Centre, direction, from);
        if (next < 0) return;
        SetFocused(candidates[next].Target);
        displacedFrom = null;
        awaitingDefault = false;
    }

    private static int DefaultAmong(List<FocusCandidate> candidates, FocusScope scope)
    {
        var choices = scope.DefaultFocusChoices;
        for (var c = 0; c < choices.Count; c++)
        {
            var at = IndexOf(candidates, choices[c]);
            if (at >= 0) return at;
        }

        return -1;
    }

    private static int Within(List<FocusCandidate> candidates, Vector2 place, int skip)
    {
        for (var i = 0; i < candidates.Count; i++)
        {
            if (i != skip && Vector2.DistanceSquared(candidates[i].Centre, place) <= 4f) return i;
        }

        return -1;
    }

    /// <summary>The nearest candidate that way, straight lines first: distance along plus twice the distance across.</summary>
    private static int Nearest(List<FocusCandidate> candidates, Vector2 from, Vector2 direction, int skip)
    {
        // Screen y grows downward; directions are y up.
        var screenDirection = new Vector2(direction.X, -direction.Y);
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (i == skip) continue;
            var offset = candidates[i].Centre - from;
            var along = Vector2.Dot(offset, screenDirection);
            if (along <= 0.5f) continue;
            var across = MathF.Abs(offset.X * screenDirection.Y - offset.Y * screenDirection.X);
            var score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        return best;
    }

    private void KeepFocusValid(List<FocusCandidate> candidates, FocusScope? scope, bool scopeChanged)
    {
        if (scope is null || candidates.Count == 0)
        {
            SetFocused(null);
            return;
        }

        var at = Focused is null ? -1 : IndexOf(candidates, Focused);
        if (at >= 0 && !scopeChanged && awaitingDefault && DefaultAmong(candidates, scope) is var wanted and >= 0 && wanted != at)
        {
            SetFocused(candidates[wanted].Target);
            at = wanted;
        }

        if (at >= 0 && !scopeChanged)
        {
            // A button back where the focus was pushed away from takes it again (a select button shown once more).
            if (displacedFrom is { } place && Within(candidates, place, at) is var back and >= 0)
            {
                SetFocused(candidates[back].Target);
                displacedFrom = null;
                at = back;
            }

            lastFocusCentre = candidates[at].Centre;
            return;
        }

        if (scopeChanged || Focused is null)
        {
            var preferred = DefaultAmong(candidates, scope);
            SetFocused(candidates[preferred >= 0 ? preferred : TopLeft(candidates)].Target);
        }
        else
        {
            // The focused button went away (a buy button that turned into a select button): take the one nearest its place.
            var nearest = Closest(candidates, lastFocusCentre);
            if (Vector2.DistanceSquared(candidates[nearest].Centre, lastFocusCentre) > 4f) displacedFrom = lastFocusCentre;
            SetFocused(candidates[nearest].Target);
        }

        lastFocusCentre = candidates[IndexOf(candidates, Focused!)].Centre;
    }

    private void SetFocused(Selectable? target)
    {
        if (ReferenceEquals(target, Focused)) return;
        if (Focused is not null) Focused.IsFocused = false;
        Focused = target;
        if (target is not null) target.IsFocused = true;
    }

    private bool PointerUsed(InputState input)
    {
        var pointer = input.PointerPosition;
        var moved = !float.IsNaN(lastPointer.X) && pointer != lastPointer;
        lastPointer = pointer;
        if (moved || input.GetMouseButtonDown(MouseButton.Left) || input.GetMouseButtonDown(MouseButton.Right)) return true;
        for (var i = 0; i < input.TouchCount; i++)
        {
            if (input.GetTouch(i).Phase == TouchPhase.Began) return true;
        }

        return false;
    }

    private static int IndexOf(List<FocusCandidate> candidates, Selectable target)
    {
        for (var i = 0; i < candidates.Count; i++)
        {
            if (ReferenceEquals(candidates[i].Target, target)) return i;
        }

        return -1;
    }

    private static int TopLeft(List<FocusCandidate> candidates)
    {
        var best = 0;
        for (var i = 1; i < candidates.Count; i++)
        {
            var c = candidates[i].Centre;
            var b = candidates[best].Centre;
            if (c.Y < b.Y - 0.5f || MathF.Abs(c.Y - b.Y) <= 0.5f && c.X < b.X) best = i;
        }

        return best;
    }

    private static int Closest(List<FocusCandidate> candidates, Vector2 point)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < candidates.Count; i++)
        {
            var distance = Vector2.DistanceSquared(candidates[i].Centre, point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }

        return best;
    }
}

/// <summary>A button the focus may move to this frame, with its centre in window pixels.</summary>
internal readonly record struct FocusCandidate(Selectable Target, Vector2 Centre);
