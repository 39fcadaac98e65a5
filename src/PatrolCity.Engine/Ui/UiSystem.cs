using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// Every live canvas, in draw order. Canvas coordinates keep a 720-pixel-high reference and widen
/// with the window's aspect, so anchored elements follow the window's edges.
/// The host feeds the pointer (<see cref="PointerDown"/>, <see cref="PointerMove"/>,
/// <see cref="PointerUp"/> or <see cref="UpdatePointer"/>) in canvas pixels; menus move a focus
/// with arrows and the pad.
/// </summary>
public sealed class UiSystem
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Seconds a held direction waits before it repeats, then seconds between repeats.</summary>
    public const float NavigationRepeatDelay = 0.45f;
    public const float NavigationRepeatInterval = 0.12f;

    private readonly List<UiCanvas> _canvases = new();
    private readonly GameEngine? _engine;
    private bool _orderDirty;
    private UiElement? _pressed;
    private readonly float[] _nextRepeat = new float[4];
    private long _clickedByActionFrame = -1;
    private UiButton? _clickedByAction;
    private readonly List<InputAction> _actionsClicked = new();
    private readonly List<UiButton> _actionClicks = new();

    internal UiSystem(GameEngine? engine = null) => _engine = engine;

    /// <summary>Window size in device pixels; the host sets it every frame.</summary>
    public Vector2 ScreenSize { get; set; } = new(ReferenceWidth, ReferenceHeight);

    /// <summary>Device pixels per canvas pixel.</summary>
    public float ScaleFactor => MathF.Max(0.01f, MathF.Min(ScreenSize.X / ReferenceWidth, ScreenSize.Y / ReferenceHeight));

    public float CanvasWidth => ScreenSize.X / ScaleFactor;
    public float CanvasHeight => ScreenSize.Y / ScaleFactor;

    /// <summary>
    /// Turns a text as the game wrote it into the text a player sees (the chosen language); null
    /// shows every text as written. Set through <see cref="SetTextLookup"/>.
    /// </summary>
    public Func<string, string>? TextLookup { get; private set; }

    /// <summary>Goes up each time the lookup changes, so every element lays its text out anew.</summary>
    public int TextVersion { get; private set; }

    public void SetTextLookup(Func<string, string>? lookup)
    {
        TextLookup = lookup;
        TextVersion++;
    }

    /// <summary>A text as shown under the current lookup.</summary>
    public string Show(string text) => TextLookup is null || text.Length == 0 ? text : TextLookup(text);

    public IReadOnlyList<UiCanvas> Canvases
    {
        get
        {
            if (_orderDirty)
            {
                // Stable sort: canvases of equal order keep their registration order.
                var sorted = _canvases.OrderBy(c => c.SortOrder).ToList();
                _canvases.Clear();
                _canvases.AddRange(sorted);
                _orderDirty = false;
            }
            return _canvases;
        }
    }

    internal void Register(UiCanvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void Unregister(UiCanvas canvas) => _canvases.Remove(canvas);

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    /// <summary>The first visible element of that name, searching the top canvas first.</summary>
    public UiElement? FindVisible(string name)
    {
        var canvases = Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var found = FindVisibleIn(canvases[i].Root, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static UiElement? FindVisibleIn(UiElement e, string name)
    {
        if (!e.ActiveSelf) return null;
        if (e.Name == name) return e;
        foreach (var c in e.Children)
        {
            var found = FindVisibleIn(c, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every visible element in draw order.</summary>
    public void CollectVisible(List<UiElement> results)
    {
        foreach (var canvas in Canvases) Collect(canvas.Root, results);
    }

    private static void Collect(UiElement e, List<UiElement> results)
    {
        if (!e.ActiveSelf) return;
        results.Add(e);
        foreach (var c in e.Children) Collect(c, results);
    }

    /// <summary>
    /// Clears <paramref name="results"/> and fills it with every element a player can see (active,
    /// not fully transparent) in draw order: name, text and rectangle. Allocates nothing once the
    /// list has grown to size.
    /// </summary>
    public void CollectVisibleInfo(List<UiElementInfo> results)
    {
        results.Clear();
        var canvases = Canvases;
        for (int i = 0; i < canvases.Count; i++) CollectInfo(canvases[i].Root, 1f, results);
    }

    private static void CollectInfo(UiElement e, float parentAlpha, List<UiElementInfo> results)
    {
        if (!e.ActiveSelf) return;
        float alpha = parentAlpha * e.Alpha;
        if (alpha <= 0f) return;
        results.Add(new UiElementInfo(e, e.Name, e.DisplayText, e.Rect, alpha));
        var children = e.Children;
        for (int i = 0; i < children.Count; i++) CollectInfo(children[i], alpha, results);
    }

    /// <summary>
    /// A full-screen overlay that owns the UI while set: only elements under it take clicks and
    /// action presses, and menu navigation and "back" pause underneath it.
    /// </summary>
    public UiElement? Modal { get; set; }

    /// <summary>The topmost visible click target under a canvas point.</summary>
    public UiElement? HitTest(Vector2 point)
    {
        if (Modal is { IsVisible: true } modal) return HitTestIn(modal, point);
        var canvases = Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = HitTestIn(canvases[i].Root, point);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static UiElement? HitTestIn(UiElement e, Vector2 point)
    {
        if (!e.ActiveSelf || !e.AcceptsInput || e.Alpha <= 0f) return null;
        for (int i = e.Children.Count - 1; i >= 0; i--)
        {
            var hit = HitTestIn(e.Children[i], point);
            if (hit is not null) return hit;
        }
        return e.RaycastTarget && e.Rect.Contains(point) ? e : null;
    }

    /// <summary>Clicks whatever is under a canvas point; false when nothing takes the click.</summary>
    public bool ClickAt(Vector2 point)
    {
        Fed(UiInputKind.Click, point, false);
        PointerPresses++;
        var hit = HitTest(point);
        if (hit is null) return false;
        _feeding++;
        try { hit.Click(); }
        catch (Exception ex) when (_engine is not null) { _engine.ReportException(ex, $"click on {hit}"); }
        finally { _feeding--; }
        return true;
    }

    // ---- pointer ----

    /// <summary>Where the pointer is, in canvas pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Presses and clicks of the pointer so far (anywhere on the screen): a game can tell a mouse or touch player by it.</summary>
    public int PointerPresses { get; private set; }

    /// <summary>True between a pointer down and its up.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The click target under the pointer (for hover highlights).</summary>
    public UiElement? Hovered { get; private set; }

    /// <summary>The element the current press belongs to; null once it was dragged off or cancelled.</summary>
    public UiElement? PressedElement => _pressed;

    /// <summary>
    /// One call a frame from the host: moves the pointer and reports a press or release when
    /// <paramref name="down"/> changed since the last call.
    /// </summary>
    public void UpdatePointer(Vector2 canvasPoint, bool down)
    {
        Fed(UiInputKind.Update, canvasPoint, down);
        _feeding++;
        try
        {
            if (down && !PointerHeld) PointerDown(canvasPoint);
            else if (!down && PointerHeld) PointerUp(canvasPoint);
            else PointerMove(canvasPoint);
        }
        finally { _feeding--; }
    }

    /// <summary>
    /// Raised for each pointer call and click that comes from outside (the host, a script), not for
    /// the calls these make in turn: what a recording keeps to play the same pointer back.
    /// </summary>
    public event Action<UiInputEvent>? InputFed;

    private int _feeding;

    private void Fed(UiInputKind kind, Vector2 point, bool down)
    {
        if (_feeding == 0) InputFed?.Invoke(new UiInputEvent(kind, point, down, null));
    }

    /// <summary>
    /// Clicks the visible element of that name at its centre, as a player would: a panel on top takes
    /// the click. Null when done, else why not (no such element, or what covers it).
    /// </summary>
    public string? PressVisible(string name)
    {
        var element = FindVisible(name);
        if (element is null) return $"no visible element named '{name}'";
        var hit = HitTest(element.Rect.Center);
        if (hit is not null && hit != element && !IsInside(hit, element)) return $"'{name}' is covered by '{hit.Name}'";
        if (_feeding == 0) InputFed?.Invoke(new UiInputEvent(UiInputKind.Press, element.Rect.Center, false, name));
        if (hit is not null) PointerPresses++; // a press on the screen, as a mouse would make
        var target = hit ?? element;
        _feeding++;
        try { target.Click(); }
        catch (Exception ex) when (_engine is not null) { _engine.ReportException(ex, $"click on {target}"); }
        finally { _feeding--; }
        return null;
    }

    private static bool IsInside(UiElement child, UiElement ancestor)
    {
        for (var p = child.Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>The pointer went down: the element under it takes the press (a button starts pressing).</summary>
    public void PointerDown(Vector2 canvasPoint)
    {
        Fed(UiInputKind.Down, canvasPoint, true);
        _feeding++;
        try { Down(canvasPoint); }
        finally { _feeding--; }
    }

    private void Down(Vector2 canvasPoint)
    {
        if (PointerHeld) CancelPointer();
        PointerHeld = true;
        PointerPresses++;
        PointerPosition = canvasPoint;
        var hit = HitTest(canvasPoint);
        Hovered = hit;
        _pressed = hit;
        if (hit is not UiSelectable s) return;
        if (!s.Interactable) { _pressed = null; return; }
        if (NavigationEnabled && s.Focusable) SetFocus(s);
        try { s.OnPointerDown(canvasPoint); }
        catch (Exception ex) when (_engine is not null) { _engine.ReportException(ex, $"pointer down on {s}"); }
    }

    /// <summary>The pointer moved: drags go on; a button dragged off gives its press up.</summary>
    public void PointerMove(Vector2 canvasPoint)
    {
        Fed(UiInputKind.Move, canvasPoint, PointerHeld);
        _feeding++;
        try { Move(canvasPoint); }
        finally { _feeding--; }
    }

    private void Move(Vector2 canvasPoint)
    {
        PointerPosition = canvasPoint;
        Hovered = HitTest(canvasPoint);
        if (!PointerHeld || _pressed is null) return;
        if (!_pressed.IsVisible || !_pressed.ReceivesInput)
        {
            CancelPointer();
            return;
        }
        if (_pressed is UiSelectable s)
        {
            bool keep = true;
            try { keep = s.OnPointerDrag(canvasPoint); }
            catch (Exception ex) when (_engine is not null) { _engine.ReportException(ex, $"pointer drag on {s}"); }
            if (!keep) _pressed = null;
        }
        else if (!_pressed.Rect.Contains(canvasPoint))
        {
            _pressed = null;
        }
    }

    /// <summary>The pointer came up: a click when it is still over the element it went down on.</summary>
    public void PointerUp(Vector2 canvasPoint)
    {
        Fed(UiInputKind.Up, canvasPoint, false);
        _feeding++;
        try { Up(canvasPoint); }
        finally { _feeding--; }
    }

    private void Up(Vector2 canvasPoint)
    {
        PointerMove(canvasPoint);
        if (!PointerHeld) return;
        PointerHeld = false;
        var pressed = _pressed;
        _pressed = null;
        if (pressed is null) return;
        bool over = HitTest(canvasPoint) == pressed;
        try
        {
            if (pressed is UiSelectable s) s.OnPointerUp(canvasPoint, over);
            else if (over) pressed.Click();
        }
        catch (Exception ex) when (_engine is not null) { _engine.ReportException(ex, $"pointer up on {pressed}"); }
    }

    /// <summary>Drops the current press without a click.</summary>
    public void CancelPointer()
    {
        Fed(UiInputKind.Cancel, PointerPosition, false);
        var pressed = _pressed;
        _pressed = null;
        PointerHeld = false;
        if (pressed is UiSelectable s) s.OnPointerCancel();
    }

    /// <summary>Releases every held button and drag (pause does this): no Pressing stays true.</summary>
    public void ReleaseAll()
    {
        CancelPointer();
        var canvases = Canvases;
        for (int i = 0; i < canvases.Count; i++) ReleaseIn(canvases[i].Root);
    }

    private static void ReleaseIn(UiElement e)
    {
        if (e is UiSelectable s) s.Release();
        var children = e.Children;
        for (int i = 0; i < children.Count; i++) ReleaseIn(children[i]);
    }

    // ---- focus ----

    /// <summary>
    /// Arrows / d-pad / stick move the focus and Enter / A activates it, Esc / B raises
    /// <see cref="OnBack"/>. Off by default so driving keys never wander over the HUD; menus turn it on.
    /// </summary>
    public bool NavigationEnabled { get; set; }

    /// <summary>When set, focus moves only among elements under it (the open panel of a menu).</summary>
    public UiElement? FocusScope { get; set; }

    public UiSelectable? Focused { get; private set; }

    /// <summary>Esc / pad B while navigation is on; the open panel decides what "back" means.</summary>
    public event Action? OnBack;

    public void SetFocus(UiSelectable? element)
    {
        if (Focused == element) return;
        if (Focused is not null) Focused.IsFocused = false;
        Focused = element;
        if (element is not null) element.IsFocused = true;
    }

    /// <summary>
    /// Moves the focus to the nearest visible, interactable element in that direction (an explicit
    /// neighbour wins). With nothing focused, the top-left element takes it. False when it stays.
    /// </summary>
    public bool MoveFocus(UiDirection direction)
    {
        var from = Focused;
        if (from is null || !IsCandidate(from))
        {
            var first = FirstCandidate();
            SetFocus(first);
            return first is not null && first != from;
        }
        var explicitNext = from.ExplicitNeighbour(direction);
        if (explicitNext is not null && IsCandidate(explicitNext))
        {
            SetFocus(explicitNext);
            return true;
        }
        var dir = direction switch
        {
            UiDirection.Up => new Vector2(0, -1),
            UiDirection.Down => new Vector2(0, 1),
            UiDirection.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        UiSelectable? best = null;
        float bestScore = float.MaxValue;
        var origin = from.Rect.Center;
        var canvases = Canvases;
        if (FocusScope is not null) Nearest(FocusScope, from, origin, dir, ref best, ref bestScore);
        else for (int i = 0; i < canvases.Count; i++) Nearest(canvases[i].Root, from, origin, dir, ref best, ref bestScore);
        if (best is null) return false;
        SetFocus(best);
        return true;
    }

    /// <summary>Submits the focused element (clicks a button, flips a toggle); false when nothing is focused.</summary>
    public bool ActivateFocused()
    {
        var f = Focused;
        if (f is null || !IsCandidate(f)) return false;
        try { f.OnSubmit(); }
        catch (Exception ex) when (_engine is not null) { _engine.ReportException(ex, $"submit of {f}"); }
        return true;
    }

    /// <summary>
    /// A direction from the player: the focused element may use it (a slider steps its value),
    /// otherwise the focus moves.
    /// </summary>
    public bool Navigate(UiDirection direction)
    {
        var f = Focused;
        if (f is not null && IsCandidate(f))
        {
            bool used = false;
            try { used = f.OnMove(direction); }
            catch (Exception ex) when (_engine is not null) { _engine.ReportException(ex, $"move on {f}"); }
            if (used) return true;
        }
        return MoveFocus(direction);
    }

    /// <summary>Raises <see cref="OnBack"/>; false when nobody listens.</summary>
    public bool Back()
    {
        var handler = OnBack;
        if (handler is null) return false;
        try { handler(); }
        catch (Exception ex) when (_engine is not null) { _engine.ReportException(ex, "the back handler"); }
        return true;
    }

    private bool IsCandidate(UiSelectable s)
    {
        if (!s.Focusable || !s.CanInteract) return false;
        if (FocusScope is null) return true;
        for (UiElement? e = s; e is not null; e = e.Parent)
            if (e == FocusScope) return true;
        return false;
    }

    private static void Nearest(UiElement e, UiSelectable from, Vector2 origin, Vector2 dir, ref UiSelectable? best, ref float bestScore)
    {
        if (!e.ActiveSelf || !e.AcceptsInput || e.Alpha <= 0f) return;
        if (e is UiSelectable s && s != from && s.Focusable && s.Interactable)
        {
            var d = s.Rect.Center - origin;
            float along = Vector2.Dot(d, dir);
            if (along > 0.5f)
            {
                float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
                // Straight ahead beats a closer element off to the side.
                float score = along + 2f * across;
                if (score < bestScore)
                {
                    bestScore = score;
                    best = s;
                }
            }
        }
        var children = e.Children;
        for (int i = 0; i < children.Count; i++) Nearest(children[i], from, origin, dir, ref best, ref bestScore);
    }

    private UiSelectable? FirstCandidate()
    {
        UiSelectable? best = null;
        var canvases = Canvases;
        if (FocusScope is not null) TopLeft(FocusScope, ref best);
        else for (int i = 0; i < canvases.Count; i++) TopLeft(canvases[i].Root, ref best);
        return best;
    }

    private static void TopLeft(UiElement e, ref UiSelectable? best)
    {
        if (!e.ActiveSelf || !e.AcceptsInput || e.Alpha <= 0f) return;
        if (e is UiSelectable { Focusable: true, Interactable: true } s)
        {
            var r = s.Rect;
            if (best is null) best = s;
            else
            {
                var b = best.Rect;
                if (r.Y < b.Y - 0.5f || (MathF.Abs(r.Y - b.Y) <= 0.5f && r.X < b.X)) best = s;
            }
        }
        var children = e.Children;
        for (int i = 0; i < children.Count; i++) TopLeft(children[i], ref best);
    }

    // ---- input actions ----

    /// <summary>Called by the input system at frame start: action-held buttons, then menu navigation.</summary>
    internal void ApplyInput(InputSystem input, long frame)
    {
        _clickedByAction = null;
        var canvases = Canvases;
        // Clicks are made after the pass, so a press reaches only the buttons that were showing when
        // it went down (an "open" button does not also click the "close" button it reveals).
        _actionClicks.Clear();
        var modal = Modal is { IsVisible: true } m ? m : null;
        if (modal is not null) ApplyActionHolds(modal, input, true);
        else for (int i = 0; i < canvases.Count; i++) ApplyActionHolds(canvases[i].Root, input, true);
        // One press clicks one button: where two showing buttons share a key — one action, or two actions
        // bound to the same key — the one drawn on top takes it.
        _actionsClicked.Clear();
        for (int i = _actionClicks.Count - 1; i >= 0; i--)
        {
            var b = _actionClicks[i];
            if (b.BoundAction is { } taken)
            {
                if (_actionsClicked.Contains(taken) || SharesAKeyWithTaken(input, taken)) continue;
                _actionsClicked.Add(taken);
            }
            _clickedByAction = b;
            _clickedByActionFrame = frame;
            try { b.Click(); }
            catch (Exception ex) when (_engine is not null) { _engine.ReportException(ex, $"{b.ActionName} on {b}"); }
        }
        _actionClicks.Clear();

        if (Focused is not null && !IsCandidate(Focused)) SetFocus(null);
        if (!NavigationEnabled || input.IsCapturing || modal is not null) return;
        NavigateWith(input.Get(UiActions.UiUp), UiDirection.Up);
        NavigateWith(input.Get(UiActions.UiDown), UiDirection.Down);
        NavigateWith(input.Get(UiActions.UiLeft), UiDirection.Left);
        NavigateWith(input.Get(UiActions.UiRight), UiDirection.Right);
        if (input.Get(UiActions.UiSubmit).WasPressedThisFrame
            && !(_clickedByActionFrame == frame && _clickedByAction is not null && _clickedByAction == Focused))
            ActivateFocused();
        if (input.Get(UiActions.UiBack).WasPressedThisFrame) Back();
    }

    private bool SharesAKeyWithTaken(InputSystem input, InputAction action)
    {
        for (int i = 0; i < _actionsClicked.Count; i++)
            if (input.ShareAHeldControl(_actionsClicked[i], action)) return true;
        return false;
    }

    private void NavigateWith(InputAction action, UiDirection direction)
    {
        int d = (int)direction;
        if (action.WasPressedThisFrame)
        {
            _nextRepeat[d] = NavigationRepeatDelay;
            Navigate(direction);
        }
        else if (action.IsPressed && action.HeldTime >= _nextRepeat[d])
        {
            _nextRepeat[d] += NavigationRepeatInterval;
            Navigate(direction);
        }
    }

    private void ApplyActionHolds(UiElement e, InputSystem input, bool visible)
    {
        visible &= e.ActiveSelf;
        if (e is UiButton b && b.ActionName is { } name)
        {
            var action = b.BoundAction;
            if (action is null || !string.Equals(action.Name, name, StringComparison.OrdinalIgnoreCase))
                action = b.BoundAction = input.Find(name);
            bool usable = visible && b.Interactable && b.ReceivesInput;
            b.SetActionHold(usable && action is { IsPressed: true });
            if (usable && action is { WasPressedThisFrame: true }) _actionClicks.Add(b);
        }
        var children = e.Children;
        for (int i = 0; i < children.Count; i++) ApplyActionHolds(children[i], input, visible);
    }
}
