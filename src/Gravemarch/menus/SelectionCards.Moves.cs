/*
 * Moves the row by passing one card between two stacks. The top of the right stack is the centre
 * card, with the cards to its right beneath it; the top of the left stack is the nearest card on
 * the left. Each move gives every card a new scale, x and colour, reorders the side that recedes
 * and keeps only the centre and its direct neighbours active. Player moves run one sequence per
 * card and are refused until ReadyForTransition is set again, while instant moves write the end
 * values at once.
 */
using System.Numerics;
using Gravemarch.Audio;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Timing;
using Gravemarch.Platform.Ui;
using Gravemarch.Platform.Geometry;

namespace Gravemarch.Menus;

/// <summary>The carousel's moves: animated ones for the player, instant ones to restore the saved selection.</summary>
public sealed partial class SelectionCards
{
    /// <summary>
    /// Must stay at or above CardFace's threshold of 60 / 255, or the lock and price of a locked
    /// centre card are no longer brightened.
    /// </summary>
    private const float HighlightedLockedGrey = 64 / 255f;
    /// <summary>
    /// Lies below that same threshold, so locks and prices on the cards beside the centre stay dim.
    /// </summary>
    private const float NotHighlightedGrey = 32 / 255f;

    // Reused for every move: the stacks are read top down without allocating.
    private readonly List<SceneObject> stackOrder = [];

    /// <summary>The next card to the centre; the row moves left.</summary>
    public void MoveRight(float lerpDurationLocal)
    {
        // One card has to leave the centre and another take its place, hence two. Targets are
        // worked out from the present scale and x, so a move begun during another would build on
        // half-way values.
        if (rightStack.Count < 2 || !ReadyForTransition) return;
        leftStack.Push(rightStack.Pop());

        TopDown(leftStack);
        for (var k = 0; k < stackOrder.Count; k++)
        {
            var card = stackOrder[k];
            // With a TransitionSpeed of 435, the old centre goes from x 0 to -435, while cards at
            // 435 and 870 come to 0 and 435.
            Animate(card, ScaleOf(card) * ScaleFactor, XOf(card) - TransitionSpeed, highlighted: false, lerpDurationLocal);
            card.Transform.SetSiblingIndex(leftStack.Count - 1 - k);
            // The card at k = 1 was the left neighbour and is now two steps from the centre, so it
            // is hidden.
            if (k == 1) card.SetActive(false);
        }

        TopDown(rightStack);
        for (var k = 0; k < stackOrder.Count; k++)
        {
            var card = stackOrder[k];
            Animate(card, ScaleOf(card) / ScaleFactor, XOf(card) - TransitionSpeed, highlighted: k == 0, lerpDurationLocal);
            if (k == 1) card.SetActive(true);
        }

        AfterMove(rightStack.Peek());
    }

    /// <summary>The previous card to the centre; the row moves right.</summary>
    public void MoveLeft(float lerpDurationLocal)
    {
        if (leftStack.Count == 0 || !ReadyForTransition) return;

        // Unlike in MoveRight, the stacks are read before the card changes sides: k = 0 on the
        // left is the coming centre, and k = 1 is the hidden card that becomes its left neighbour.
        TopDown(leftStack);
        for (var k = 0; k < stackOrder.Count; k++)
        {
            var card = stackOrder[k];
            Animate(card, ScaleOf(card) / ScaleFactor, XOf(card) + TransitionSpeed, highlighted: k == 0, lerpDurationLocal);
            if (k == 1) card.SetActive(true);
        }

        TopDown(rightStack);
        for (var k = 0; k < stackOrder.Count; k++)
        {
            var card = stackOrder[k];
            Animate(card, ScaleOf(card) * ScaleFactor, XOf(card) + TransitionSpeed, highlighted: false, lerpDurationLocal);
            // The nearest card gets the highest index and the deepest gets 0, so nearer cards come
            // later among the siblings. The centre is put last of all in AfterMove.
            card.Transform.SetSiblingIndex(rightStack.Count - 1 - k);
            if (k == 1) card.SetActive(false);
        }

        var centre = leftStack.Pop();
        rightStack.Push(centre);
        AfterMove(centre);
    }

    /// <summary>As <see cref="MoveRight"/>, but every card jumps to its place: the centre in full colour, locked or not.</summary>
    private void InstantMoveRight()
    {
        // ReadyForTransition is not checked, because no sequence starts here. Each step leaves
        // final positions behind, so steps can follow one another directly.
        if (rightStack.Count < 2) return;
        leftStack.Push(rightStack.Pop());

        TopDown(leftStack);
        for (var k = 0; k < stackOrder.Count; k++)
        {
            var card = stackOrder[k];
            Place(card, ScaleOf(card) * ScaleFactor, XOf(card) - TransitionSpeed, CardsInitializer.BackCardGrey);
            card.Transform.SetSiblingIndex(leftStack.Count - 1 - k);
            if (k == 1) card.SetActive(false);
        }

        TopDown(rightStack);
        for (var k = 0; k < stackOrder.Count; k++)
        {
            var card = stackOrder[k];
            Place(card, ScaleOf(card) / ScaleFactor, XOf(card) - TransitionSpeed, k == 0 ? Colour.White : CardsInitializer.BackCardGrey);
            if (k == 1) card.SetActive(true);
        }

        rightStack.Peek().Transform.SetSiblingIndex(int.MaxValue);
    }

    /// <summary>
    /// Runs once the stacks hold their new order. The huge index asks for the last place among the
    /// siblings, where the front card was also created.
    /// </summary>
    private void AfterMove(SceneObject centre)
    {
        centre.Transform.SetSiblingIndex(int.MaxValue);
        AdjustSelectButton();
        AdjustBuyButton();
        PlaySound(SoundManager.MenuSound.ForwardAndBack);
    }

    private void Animate(SceneObject card, float endScale, float endX, bool highlighted, float duration) =>
        // On the carousel, so the animation goes on while the card itself is switched off.
        StartSequence(CardAnimation(card, endScale, endX, highlighted, duration));

    private IEnumerator<Wait> CardAnimation(SceneObject card, float endScale, float endX, bool highlighted, float duration)
    {
        ReadyForTransition = false;
        var graphics = card.GetAllInChildren<Graphic>(includeInactive: true);
        var rect = card.Get<LayoutRect>()!;
        var startPosition = rect.AnchoredPosition;
        var startScale = card.Transform.LocalScale;
        // One colour stands for the whole card: all its graphics start from the first one's colour
        // and end on the same grey.
        var startColour = graphics.Count > 0 ? graphics[0].Colour : Colour.White;
        var endPosition = new Vector2(endX, startPosition.Y);
        var end = new Vector3(endScale);
        var unlocked = card.Get<Card>()?.Unlocked ?? true;
        // An unlocked centre card goes to full white, a locked one to 64 / 255, and a card off the
        // centre to 32 / 255 whether locked or not. An object without a Card counts as unlocked.
        var grey = highlighted ? unlocked ? 1f : HighlightedLockedGrey : NotHighlightedGrey;
        var endColour = new Colour(grey, grey, grey, 1f);

        var elapsed = 0f;
        // A duration of 0 skips the loop, so nothing is divided by zero and the end values below
        // apply at once.
        while (elapsed < duration)
        {
            var t = 1f - elapsed / duration;
            // Cubic ease-out, quick at first and slow at the end: half-way through the time, t is
            // 0.5 and f is already 0.875.
            var f = Math.Clamp(1f - t * t * t, 0f, 1f);
            rect.AnchoredPosition = SteadyMath.Lerp(startPosition, endPosition, f);
            card.Transform.LocalScale = SteadyMath.Lerp(startScale, end, f);
            var colour = Colour.Lerp(startColour, endColour, f);
            for (var i = 0; i < graphics.Count; i++) graphics[i].Colour = colour;
            yield return Wait.NextFrame;
            elapsed += Time.DeltaTime;
        }

        // The loop stops without drawing f = 1, so the exact end values are set here. The next
        // move calculates from them, and any remainder would add up.
        rect.AnchoredPosition = endPosition;
        card.Transform.LocalScale = end;
        for (var i = 0; i < graphics.Count; i++) graphics[i].Colour = endColour;
        ReadyForTransition = true;
    }

    private static void Place(SceneObject card, float scale, float x, Colour colour)
    {
        var rect = card.Get<LayoutRect>()!;
        rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
        card.Transform.LocalScale = new Vector3(scale);
        Paint(card, colour);
    }

    /// <summary>
    /// The list holds one stack at a time, so a loop over it must finish before the next call
    /// refills it.
    /// </summary>
    private void TopDown(Stack<SceneObject> stack)
    {
        stackOrder.Clear();
        // A stack enumerates from its top.
        foreach (var card in stack) stackOrder.Add(card);
    }

    /// <summary>
    /// Cards are scaled evenly on all axes, so X speaks for the whole scale.
    /// </summary>
    private static float ScaleOf(SceneObject card) => card.Transform.LocalScale.X;

    private static float XOf(SceneObject card) => card.Get<LayoutRect>()!.AnchoredPosition.X;
}
