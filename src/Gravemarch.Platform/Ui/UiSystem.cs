/*
 * Flattens the canvases' scene trees into one node list in drawing order; drawing walks it
 * forwards, while hit tests and the search for the focus scope walk it backwards to find what lies
 * on top. ProcessInput lays out, then runs mouse, touches, focus and fades in that order, each
 * step relying on the one before. AppendDraws lays out again and turns the nodes into draw
 * entries. Mouse and fingers share the same press handling through dictionaries keyed by id, which
 * tie a press to its element until release. Hit queries from game code use the list left by the
 * last layout.
 */
using System.Numerics;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Platform.Ui;

/// <summary>
/// Lays the canvases out, hands the pointer and fingers to the topmost element under them and tells
/// the game when they are over the interface, so a press on a button does not also steer the army; then
/// lets the keyboard and gamepad move the focus (<see cref="UiFocus"/>). Runs right after input is read,
/// before the per-frame updates.
/// </summary>
public sealed class UiSystem
{
    /// <summary>
    /// Shares the dictionaries below with touch ids, so it must not equal a finger's id.
    /// </summary>
    private const int MouseId = -1;

    private readonly GameRuntime runtime;
    private readonly List<Canvas> canvases = [];
    /// <summary>
    /// Parents stand before their children and lower canvases before higher ones. Layout rebuilds
    /// it, so an index is good only until the next layout.
    /// </summary>
    private readonly List<Node> nodes = [];
    /// <summary>
    /// The element each held press belongs to, by touch id or MouseId; two fingers may hold the
    /// same one.
    /// </summary>
    private readonly Dictionary<int, PointerTarget> captured = [];
    /// <summary>
    /// Kept for presses without a handler too, so a press on a plain blocking panel still counts as
    /// on the interface.
    /// </summary>
    private readonly Dictionary<int, bool> pressStartedOnUi = [];
    private readonly List<int> releasedIds = [];
    private readonly List<FocusCandidate> focusCandidates = [];
    private PointerTarget? hovered;
    private int nextSerial;

    internal UiSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
        Focus = new UiFocus(runtime);
    }

    public UiFocus Focus { get; }

    /// <summary>The mouse pointer is over an element, or holds a press that began on one.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>
    /// Counts elements with an active LayoutRect as of the last layout; objects without one get no
    /// node.
    /// </summary>
    public int ElementCount => nodes.Count;

    public const float MinInterfaceScale = 0.5f;
    public const float MaxInterfaceScale = 2f;

    /// <summary>
    /// The player's interface size, 1 for the designed size: multiplies the scale of every canvas that
    /// follows the window's shorter side. Kept within <see cref="MinInterfaceScale"/>..<see cref="MaxInterfaceScale"/>.
    /// </summary>
    public float InterfaceScale
    {
        get;
        // NaN would pass through Math.Clamp and spoil the scale, so non-finite values become 1; 3
        // becomes 2 and 0.1 becomes 0.5.
        set => field = float.IsFinite(value) ? Math.Clamp(value, MinInterfaceScale, MaxInterfaceScale) : 1f;
    } = 1f;

    /// <summary>The finger is over an element, or its touch began on one.</summary>
    public bool IsTouchOverUi(int touchId) =>
        pressStartedOnUi.TryGetValue(touchId, out var started) && started || HitTest(TouchPosition(touchId)) >= 0;

    /// <summary>Whether a window pixel lies on an element that takes the pointer.</summary>
    public bool IsOverUi(Vector2 screen) => HitTest(screen) >= 0;

    internal int NextSerial() => ++nextSerial;

    internal void AddCanvas(Canvas canvas)
    {
        // A canvas listed twice would be laid out and drawn twice. A new one waits at the end
        // until the next layout sorts it.
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void ProcessInput()
    {
        Layout();
        // Must come before the mouse and touches, or an element switched off since the last frame
        // would still get drags.
        ReleaseLostCaptures();
        HandleMouse(runtime.Input);
        HandleTouches(runtime.Input);
        var scope = CollectFocusCandidates();
        // Needs the hovered element that HandleMouse has just set, as using the mouse moves the
        // focus there.
        Focus.Process(runtime.Input, focusCandidates, scope, hovered);

        for (var i = 0; i < nodes.Count; i++)
        {
            // Checked again here because a node may carry a switched-off target, and handlers run
            // since the layout may have switched others off.
            var target = nodes[i].Target;
            if (target is not null && target.IsActiveAndEnabled) target.OnInterfacePass();
        }

        // A second loop, so a fade started by an interface pass above already advances this frame.
        // Switched-off graphics advance too.
        for (var i = 0; i < nodes.Count; i++)
        {
            var graphics = nodes[i].Rect.SceneObject.Behaviours;
            for (var g = 0; g < graphics.Count; g++)
            {
                if (graphics[g] is Graphic graphic) graphic.AdvanceFade();
            }
        }
    }

    internal void AppendDraws(DrawList into)
    {
        // Updates run between input and drawing and may have moved, added or removed elements.
        Layout();
        // Looked up after Layout, since that call rebuilds the list the index points into.
        var marked = MarkedNode();
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            var behaviours = node.Rect.SceneObject.Behaviours;
            for (var b = 0; b < behaviours.Count; b++)
            {
                if (behaviours[b] is Graphic graphic && graphic.IsActiveAndEnabled) graphic.AppendDraw(into, node.Canvas, node.Rect);
            }

            // Over everything of its own canvas, under the canvases above.
            if (marked >= 0 && (i + 1 == nodes.Count || !ReferenceEquals(nodes[i + 1].Canvas, nodes[marked].Canvas)) && ReferenceEquals(node.Canvas, nodes[marked].Canvas))
            {
                AppendFocusMark(into, nodes[marked]);
                // The mark goes in once, after the last node of its canvas; a canvas's nodes are
                // adjacent because Layout finishes one canvas before the next.
                marked = -1;
            }
        }
    }

    /// <summary>The buttons of the topmost focus scope; returns that scope.</summary>
    private FocusScope? CollectFocusCandidates()
    {
        focusCandidates.Clear();
        FocusScope? scope = null;
        // The last node inside a scope is drawn topmost, so its scope wins even if it holds no
        // usable button; the focus then has nowhere to go rather than falling to a menu beneath.
        for (var i = nodes.Count - 1; i >= 0 && scope is null; i--) scope = nodes[i].Scope;
        if (scope is null) return null;
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            // A node carries only its innermost active scope, so buttons of a nested scope are not
            // candidates of the outer one.
            if (!ReferenceEquals(node.Scope, scope) || node.Target is not Selectable { Interactable: true, Navigable: true } selectable || !selectable.IsActiveAndEnabled) continue;
            // Window pixels with y growing downward, as UiFocus expects when it flips the
            // direction's y.
            focusCandidates.Add(new FocusCandidate(selectable, node.Canvas.CanvasToScreen(node.Rect.CanvasRect.Centre)));
        }

        return scope;
    }

    private int MarkedNode()
    {
        // Also ends in -1 when the focused element is no longer laid out, as focus was settled
        // before the updates ran.
        if (Focus.Mark is null || !Focus.MarkVisible || Focus.Focused is not { } focused) return -1;
        for (var i = 0; i < nodes.Count; i++)
        {
            if (ReferenceEquals(nodes[i].Target, focused)) return i;
        }

        return -1;
    }

    private void AppendFocusMark(DrawList into, Node node)
    {
        // Never null here: MarkedNode returns an index only when a style is set.
        var style = Focus.Mark!;
        var rect = node.Rect.CanvasRect;
        // One sprite pixel out and back, twice a second.
        var pulse = (long)(runtime.Time.RealTimePrecise * 4) % 2 == 0 ? 0f : style.UnitsPerPixel;
        // With a Gap of 4 and 2 units per pixel, the corners stand 4 units off for a quarter of a
        // second, then 6 for the next.
        var gap = style.Gap + pulse;
        var min = rect.Min - new Vector2(gap);
        var max = rect.Max + new Vector2(gap);
        // Canvas y points up, so the top edge is max.Y, and each pivot names the piece's own outer
        // corner.
        Corner(into, node.Canvas, style.TopLeft, new Vector2(min.X, max.Y), new Vector2(0, 1), style);
        Corner(into, node.Canvas, style.TopRight, max, new Vector2(1, 1), style);
        Corner(into, node.Canvas, style.BottomLeft, min, new Vector2(0, 0), style);
        Corner(into, node.Canvas, style.BottomRight, new Vector2(max.X, min.Y), new Vector2(1, 0), style);
    }

    /// <summary>A corner piece whose outer corner (<paramref name="pivot"/>, 0 or 1 per axis) sits on the point.</summary>
    private static void Corner(DrawList into, Canvas canvas, Rendering.Sprite sprite, Vector2 point, Vector2 pivot, FocusMarkStyle style)
    {
        var size = new Vector2(sprite.Width, sprite.Height) * style.UnitsPerPixel;
        // An 8 by 8 sprite at 2 units per pixel measures 16 by 16; with point (100, 200) and pivot
        // (0, 1) its bottom left is (100, 184), so its top left lands on the point.
        var bottomLeft = point - pivot * size;
        // The draw entry is placed by its top-left corner in window pixels, hence the added height
        // before converting.
        var topLeft = canvas.CanvasToScreen(new Vector2(bottomLeft.X, bottomLeft.Y + size.Y));
        ref var draw = ref into.AddUi();
        draw.Kind = UiDrawKind.Sprite;
        draw.X = topLeft.X;
        draw.Y = topLeft.Y;
        draw.Width = size.X * canvas.Scale;
        draw.Height = size.Y * canvas.Scale;
        draw.Colour = style.Colour;
        draw.Sprite = sprite;
        draw.Fill = 1f;
        draw.Text = null;
    }

    private void Layout()
    {
        SortCanvases();
        nodes.Clear();
        foreach (var canvas in canvases)
        {
            var root = new UiRectangle(Vector2.Zero, canvas.Size);
            // The canvas object gets no node of its own, but a scope on it covers everything
            // below.
            LayoutChildren(canvas, canvas.SceneObject, root, Vector2.Zero, Vector2.One, ActiveScope(canvas.SceneObject));
        }
    }

    private void LayoutChildren(Canvas canvas, SceneObject parent, UiRectangle rect, Vector2 offset, Vector2 scale, FocusScope? scope)
    {
        var children = parent.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // Skips the whole subtree, so nothing under a hidden object is drawn, hit or focused.
            if (!child.ActiveInHierarchy || child.IsDestroyed) continue;
            var parts = ElementParts.Of(child);
            // A switched-off scope is passed over, leaving its buttons to the scope outside it.
            var innerScope = parts.Scope is { IsActiveAndEnabled: true } own ? own : scope;
            var layout = parts.Layout;
            if (layout is null || !layout.IsActiveAndEnabled)
            {
                // Without an active LayoutRect the object gets no node and its own graphics are
                // not drawn; its children are placed straight in the frame around it, though its
                // scope still applies.
                LayoutChildren(canvas, child, rect, offset, scale, innerScope);
                continue;
            }

            layout.Layout(rect, offset, scale);
            // Added before its children, so they are drawn over it and hit first.
            nodes.Add(new Node(canvas, layout, parts.Target, parts.Blocks, innerScope));
            LayoutChildren(canvas, child, layout.LocalRect, layout.FrameOffset, layout.FrameScale, innerScope);
        }
    }

    private static FocusScope? ActiveScope(SceneObject element) => element.Get<FocusScope>() is { IsActiveAndEnabled: true } scope ? scope : null;

    /// <summary>
    /// What the layout needs of an element, in one walk over its behaviours: the first of each kind
    /// (removed ones left out), and whether any switched-on graphic or pointer target takes the pointer.
    /// </summary>
    private readonly record struct ElementParts(LayoutRect? Layout, FocusScope? Scope, PointerTarget? Target, bool Blocks)
    {
        public static ElementParts Of(SceneObject element)
        {
            LayoutRect? layout = null;
            FocusScope? scope = null;
            PointerTarget? target = null;
            var blocks = false;
            var behaviours = element.Behaviours;
            for (var i = 0; i < behaviours.Count; i++)
            {
                var b = behaviours[i];
                if (b.IsRemoved) continue;
                switch (b)
                {
                    case LayoutRect r:
                        // The first of its kind wins; later ones are ignored.
                        layout ??= r;
                        break;
                    case FocusScope f:
                        scope ??= f;
                        break;
                    case PointerTarget p:
                        target ??= p;
                        // Asks whether the target is switched on, not whether it accepts presses,
                        // so a non-interactable button still blocks what lies behind it.
                        blocks |= p.IsActiveAndEnabled;
                        break;
                    case Graphic { RaycastTarget: true } g:
                        blocks |= g.IsActiveAndEnabled;
                        break;
                }
            }

            return new ElementParts(layout, scope, target, blocks);
        }
    }

    private void SortCanvases()
    {
        // Few canvases, nearly always in order already: an insertion sort that never allocates.
        for (var i = 1; i < canvases.Count; i++)
        {
            var current = canvases[i];
            var j = i - 1;
            // With sorting orders 0, 2, 1 the last canvas shifts 2 one place up, stops at 0 and
            // lands between them.
            while (j >= 0 && Before(current, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = current;
        }
    }

    /// <summary>
    /// Lower orders come first and are drawn beneath; equal orders fall back to the serial, so the
    /// sequence does not depend on the list's earlier state.
    /// </summary>
    private static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder < b.SortingOrder : a.Serial < b.Serial;

    /// <summary>The topmost node under a window pixel that takes the pointer, or -1.</summary>
    private int HitTest(Vector2 screen)
    {
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            // Lets the search go on to elements beneath, as with a label that is no raycast
            // target.
            if (!node.Blocks) continue;
            if (node.Rect.CanvasRect.Contains(node.Canvas.ScreenToCanvas(screen))) return i;
        }

        return -1;
    }

    /// <summary>The element itself or its nearest ancestor below the canvas that reacts to presses.</summary>
    private PointerTarget? HandlerOf(int hit)
    {
        if (hit < 0) return null;
        var node = nodes[hit];
        var canvasObject = node.Canvas.SceneObject;
        // Climbs from the element hit, so a press on an icon inside a button reaches the button.
        for (var t = node.Rect.Transform; t is not null && t.SceneObject != canvasObject; t = t.Parent)
        {
            var target = t.SceneObject.Get<PointerTarget>();
            // The first active target ends the climb even if it refuses: a press on a disabled
            // button inside a draggable panel does not drag the panel.
            if (target is not null && target.IsActiveAndEnabled) return target.AcceptsPointer ? target : null;
        }

        return null;
    }

    private void HandleMouse(InputState input)
    {
        var position = input.PointerPosition;
        var hit = HitTest(position);
        var handler = HandlerOf(hit);

        if (!ReferenceEquals(hovered, handler))
        {
            // The flag lives on the element, so the old one must be cleared before the field moves
            // on. An element that refuses presses has no handler and so is not hovered.
            if (hovered is not null) hovered.IsHovered = false;
            hovered = handler;
            if (handler is not null) handler.IsHovered = true;
        }

        var over = hit >= 0;
        if (input.GetMouseButtonDown(MouseButton.Left)) Press(MouseId, handler, position, over);
        else if (input.GetMouseButton(MouseButton.Left)) Drag(MouseId, position);
        // Not an else branch: if down and up fall in one frame, Press and then Release both run
        // and the click is kept.
        if (input.GetMouseButtonUp(MouseButton.Left)) Release(MouseId, handler, position);

        // Read after Release has removed the entry, so on the frame of release only the pointer's
        // position counts.
        PointerOverUi = over || pressStartedOnUi.TryGetValue(MouseId, out var started) && started;
    }

    private void HandleTouches(InputState input)
    {
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var hit = HitTest(touch.Position);
            var handler = HandlerOf(hit);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Press(touch.Id, handler, touch.Position, hit >= 0);
                    break;
                case TouchPhase.Moved:
                // A resting finger sends a drag each frame as well, just as a held mouse button
                // does.
                case TouchPhase.Stationary:
                    Drag(touch.Id, touch.Position);
                    break;
                // Any other phase ends the press, so its capture does not linger.
                default:
                    Release(touch.Id, handler, touch.Position);
                    break;
            }
        }
    }

    private void Press(int id, PointerTarget? handler, Vector2 screen, bool overUi)
    {
        // Set before the handler check and also when false, so it overwrites whatever an earlier
        // press with this id left.
        pressStartedOnUi[id] = overUi;
        if (handler is null) return;
        captured[id] = handler;
        // Set before the callbacks, so code they run already sees the element as pressed.
        handler.IsPressed = true;
        handler.OnPointerDown(CanvasPoint(handler, screen));
        handler.NotifyPressed();
    }

    private void Drag(int id, Vector2 screen)
    {
        // Follows the capture, not what lies under the pointer: a press begun elsewhere does not
        // start working a slider it passes over.
        if (captured.TryGetValue(id, out var target)) target.OnPointerDrag(CanvasPoint(target, screen));
    }

    private void Release(int id, PointerTarget? handler, Vector2 screen)
    {
        pressStartedOnUi.Remove(id);
        // Letting go over an element after pressing elsewhere ends here, so it causes no click.
        if (!captured.Remove(id, out var target)) return;
        // This press has already left the dictionary, so only others count: with two fingers on a
        // button, lifting one leaves it pressed.
        target.IsPressed = StillPressedByOther(target);
        // Counts as inside only if the element that took the press would also handle one at the
        // point of release.
        target.OnPointerUp(CanvasPoint(target, screen), ReferenceEquals(handler, target));
        target.NotifyReleased();
    }

    private bool StillPressedByOther(PointerTarget target)
    {
        foreach (var other in captured.Values)
        {
            if (ReferenceEquals(other, target)) return true;
        }

        return false;
    }

    /// <summary>
    /// Drops presses whose element was switched off, without OnPointerUp or PointerReleased. The
    /// pressStartedOnUi entry stays, so the rest of the press still counts as on the interface.
    /// </summary>
    private void ReleaseLostCaptures()
    {
        releasedIds.Clear();
        foreach (var (id, target) in captured)
        {
            if (!target.IsActiveAndEnabled) releasedIds.Add(id);
        }

        // Removal waits for its own loop, so the dictionary is not changed while it is being
        // walked.
        foreach (var id in releasedIds)
        {
            captured.Remove(id, out var target);
            // Needs no check for other holders: an inactive target loses all its captures in this
            // same pass.
            target!.IsPressed = false;
        }
    }

    private static Vector2 CanvasPoint(PointerTarget target, Vector2 screen)
    {
        var canvas = target.SceneObject.GetInParent<Canvas>();
        // Without a canvas above it, the element receives plain window pixels.
        return canvas is null ? screen : canvas.ScreenToCanvas(screen);
    }

    private Vector2 TouchPosition(int touchId)
    {
        var input = runtime.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Id == touchId) return touch.Position;
        }

        // NaN fails every comparison in Contains, so an unknown finger hits nothing, whereas (0,
        // 0) could be a real point on an element.
        return new Vector2(float.NaN, float.NaN);
    }

    /// <summary>
    /// One element as the last layout found it. Target may be switched off, so users check it
    /// first; Scope is the innermost active one around it.
    /// </summary>
    private readonly record struct Node(Canvas Canvas, LayoutRect Rect, PointerTarget? Target, bool Blocks, FocusScope? Scope);
}
