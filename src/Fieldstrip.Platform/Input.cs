using System.Numerics;

namespace Fieldstrip.Platform;

/// <summary>
/// Fingers, keys, accelerometer, wheel and joystick. What a scenario or test does between frames is
/// queued and seen by the parts from the next frame's input phase on.
/// </summary>
/// <remarks>
/// Up to <see cref="Fingers"/> fingers. UI widgets take the pointer events of every finger, each finger
/// with its own hover and press. Collider touches and the pointer's position follow the primary
/// finger only: the finger that went down while no other was down. The pointer is held while any
/// finger is down: when the primary finger lifts while others stay, the longest-held remaining finger
/// becomes primary without a press of its own (the pointer neither releases nor presses, and no
/// collider touch begins until a finger goes down while none is). A collider gets touch held only
/// from a press that began on it and only while the primary finger is over it: a finger sliding
/// across another collider does not touch it. A finger that moves after pressing a widget drags
/// that widget wherever the finger goes, until it lifts.
///
/// A widget press or hover whose widget is switched off, or whose panel closes, ends at the next
/// input phase as a release would: pointer up and exit, no click. A finger that lifts from a collider
/// that was switched off or destroyed meanwhile cannot give it a touch up; the world reports it
/// through <see cref="World.TouchLost"/> instead.
/// </remarks>
public sealed class InputState
{
    private enum PointerOp { Press, Move, Release }

    public const int Fingers = 5;

    public static readonly Vector3 RestAcceleration = new(0, 0, -1);

    private sealed class Finger
    {
        public bool Held, Pressed, Released, Moved, Done;
        public long PressOrder;
        public Vector2 Position, PressPosition;
        public Widget? Hover, PressWidget;
        public SceneObject? WidgetUp, WidgetClick, WidgetDrag;
        public bool UiHasPress;
    }

    private readonly World _world;
    private readonly List<(int Finger, PointerOp Op, Vector2 At)> _pending = new();
    private readonly HashSet<string> _keysNext = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keysNow = new(StringComparer.Ordinal);
    private readonly List<Collider> _colliders = new();
    private readonly Finger[] _fingers = new Finger[Fingers];
    private int _primary = -1;
    private long _pressCount;
    private Vector3? _accelNext;
    private Vector3? _tilt;
    private float _wheelNext;

    private SceneObject? _pressCollider;

    internal InputState(World world)
    {
        _world = world;
        for (int i = 0; i < Fingers; i++) _fingers[i] = new Finger();
    }

    // What parts read ----------------------------------------------------------------------

    public bool PointerHeld { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }
    /// <summary>The held pointer moved this frame.</summary>
    public bool PointerMovedThisFrame { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PressPosition { get; private set; }

    /// <summary>Fingers down, and those that lifted this frame.</summary>
    public int TouchCount
    {
        get
        {
            int n = 0;
            foreach (var f in _fingers) if (f.Held || f.Released) n++;
            return n;
        }
    }

    public Vector3 Acceleration { get; private set; } = RestAcceleration;
    public float Wheel { get; private set; }
    public float JoystickX { get; set; }
    public float JoystickY { get; set; }

    /// <summary>The key was pressed this frame ("back" is the back key).</summary>
    public bool KeyDown(string key) => _keysNow.Contains(key);

    /// <summary>The widget object under the primary finger (else finger 1), if any.</summary>
    public SceneObject? HoveredWidget => _fingers[_primary >= 0 ? _primary : 0].Hover?.Object;

    /// <summary>Whether finger 1 to <see cref="Fingers"/> is down, as of the last input phase.</summary>
    public bool FingerHeld(int finger) => _fingers[Index(finger)].Held;

    /// <summary>The primary finger (1 to <see cref="Fingers"/>), or 0 when none is.</summary>
    public int PrimaryFinger => _primary + 1;

    // What scenarios and tests do ------------------------------------------------------------

    public void Press(Vector2 at) => Press(1, at);

    public void MoveTo(Vector2 at) => MoveTo(1, at);

    public void Release() => Release(1);

    public void Press(int finger, Vector2 at) => _pending.Add((Index(finger), PointerOp.Press, at));

    public void MoveTo(int finger, Vector2 at) => _pending.Add((Index(finger), PointerOp.Move, at));

    public void Release(int finger) => _pending.Add((Index(finger), PointerOp.Release, default));

    /// <summary>Where a finger is (or will be once its queued moves are seen), for moves by an offset.</summary>
    public Vector2 FingerPosition(int finger)
    {
        int f = Index(finger);
        for (int i = _pending.Count - 1; i >= 0; i--)
            if (_pending[i].Finger == f && _pending[i].Op != PointerOp.Release) return _pending[i].At;
        return _fingers[f].Position;
    }

    public void PressKey(string key) => _keysNext.Add(key);

    /// <summary>One reading for one frame, then rest (or the tilt, if one is set).</summary>
    public void Shake(Vector3 reading) => _accelNext = reading;

    /// <summary>A reading that stays until the next tilt; null is rest.</summary>
    public void Tilt(Vector3? reading) => _tilt = reading;

    public void Scroll(float amount) => _wheelNext += amount;

    private static int Index(int finger) =>
        finger is >= 1 and <= Fingers ? finger - 1 : throw new ArgumentOutOfRangeException(nameof(finger), "a finger is 1 to " + Fingers);

    /// <summary>The screen point at the centre of an object's widget, collider or position.</summary>
    public Vector2 ScreenPointOf(SceneObject obj)
    {
        if (obj.Get<Widget>() is { } w) return w.ScreenCentre;
        var cam = CameraView.Main(_world);
        Vector3 wp = obj.Get<Collider>() is { } c ? new Vector3(c.WorldCentre, c.Depth) : obj.Transform.Position;
        if (cam is null) return new Vector2(_world.Screen.Width / 2f, _world.Screen.Height / 2f);
        return cam.WorldToScreen(wp);
    }

    // The input phase ----------------------------------------------------------------------

    internal void Process()
    {
        _keysNow.Clear();
        if (_keysNext.Count > 0)
        {
            foreach (var k in _keysNext) _keysNow.Add(k);
            _keysNext.Clear();
        }
        Acceleration = _accelNext ?? _tilt ?? RestAcceleration;
        _accelNext = null;
        Wheel = _wheelNext;
        _wheelNext = 0;

        if (_primary >= 0 && !_fingers[_primary].Held) _primary = -1;
        foreach (var f in _fingers) f.Pressed = f.Released = f.Moved = f.Done = false;
        TakePending();

        for (int i = 0; i < Fingers; i++)
        {
            var f = _fingers[i];
            if (f.Held || f.Released)
            {
                EndLostWidgetHold(f);
                ProcessWidgets(f);
            }
        }

        if (_primary < 0)
        {
            PointerHeld = PointerPressedThisFrame = PointerReleasedThisFrame = PointerMovedThisFrame = false;
            return;
        }
        var p = _fingers[_primary];
        PointerHeld = p.Held;
        PointerPressedThisFrame = p.Pressed;
        PointerReleasedThisFrame = p.Released;
        PointerMovedThisFrame = p.Moved;
        PointerPosition = p.Position;
        PressPosition = p.PressPosition;
        ProcessColliders(p);
        if (p.Released && LongestHeld() is var next and >= 0)
        {
            // the screen stays touched: the longest-held finger carries the pointer on, pressing nothing
            _primary = next;
            var n = _fingers[next];
            PointerHeld = true;
            PointerReleasedThisFrame = false;
            PointerMovedThisFrame = n.Moved;
            PointerPosition = n.Position;
            PressPosition = n.PressPosition;
        }
    }

    private int LongestHeld()
    {
        int best = -1;
        for (int i = 0; i < Fingers; i++)
            if (_fingers[i].Held && (best < 0 || _fingers[i].PressOrder < _fingers[best].PressOrder)) best = i;
        return best;
    }

    /// <summary>
    /// Queued finger operations, in order. Each finger has at most one press or release a frame (so a
    /// quick tap still spans two frames) and a move is seen in its own frame; a finger's operations
    /// that must wait keep their order for the next frame, other fingers go on.
    /// </summary>
    private void TakePending()
    {
        int kept = 0;
        for (int i = 0; i < _pending.Count; i++)
        {
            var (fi, op, at) = _pending[i];
            var f = _fingers[fi];
            if (!f.Done && Apply(fi, f, op, at)) continue;
            f.Done = true;
            _pending[kept++] = _pending[i];
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
    }

    /// <summary>Apply one operation; false when it must wait for the next frame.</summary>
    private bool Apply(int fi, Finger f, PointerOp op, Vector2 at)
    {
        switch (op)
        {
            case PointerOp.Press:
                if (f.Pressed || f.Released) return false;
                if (f.Held) return true;
                if (_primary < 0 && NoneHeld()) _primary = fi;
                f.Held = f.Pressed = true;
                f.PressOrder = ++_pressCount;
                f.Position = f.PressPosition = at;
                return true;
            case PointerOp.Move:
                if (f.Released) return false;
                if (!f.Held) return true;
                f.Position = at;
                f.Moved = true;
                f.Done = true;   // a move is seen in its own frame
                return true;
            default:
                if (f.Pressed) return false;
                if (!f.Held) return true;
                f.Held = false;
                f.Released = true;
                f.Done = true;
                return true;
        }
    }

    private bool NoneHeld()
    {
        foreach (var f in _fingers) if (f.Held) return false;
        return true;
    }

    internal void EndFrame() { }

    private void ProcessWidgets(Finger f)
    {
        var ev = new PointerEvent(f.Position, f.PressPosition);
        var hit = HitWidget(f.Position);
        if (!ReferenceEquals(hit, f.Hover))
        {
            if (f.Hover is not null) Bubble<IPointerExit>(f.Hover.Object, static (h, e) => h.OnPointerExit(e), ev);
            f.Hover = hit;
            if (hit is not null) Bubble<IPointerEnter>(hit.Object, static (h, e) => h.OnPointerEnter(e), ev);
        }
        if (f.Pressed)
        {
            f.UiHasPress = hit is not null;
            f.PressWidget = hit;
            if (hit is not null) Bubble<IPointerDown>(hit.Object, static (h, e) => h.OnPointerDown(e), ev);
            f.WidgetUp = hit is null ? null : FindUp<IPointerUp>(hit.Object);
            f.WidgetClick = hit is null ? null : FindUp<IPointerClick>(hit.Object);
            f.WidgetDrag = hit is null ? null : FindUp<IPointerDrag>(hit.Object);
        }
        // the pressed widget follows its finger even off its rectangle, as a slider's handle does
        if (f.Moved && f.Held && f.WidgetDrag is not null) Deliver<IPointerDrag>(f.WidgetDrag, static (h, e) => h.OnPointerDrag(e), ev);
        if (f.Released)
        {
            if (f.WidgetUp is not null) Deliver<IPointerUp>(f.WidgetUp, static (h, e) => h.OnPointerUp(e), ev);
            if (f.WidgetClick != null && hit is not null && FindUp<IPointerClick>(hit.Object) == f.WidgetClick)
                Deliver<IPointerClick>(f.WidgetClick, static (h, e) => h.OnPointerClick(e), ev);
            // a finger lifted leaves whatever it was over
            if (f.Hover is not null) Bubble<IPointerExit>(f.Hover.Object, static (h, e) => h.OnPointerExit(e), ev);
            f.Hover = f.PressWidget = null;
            f.WidgetUp = f.WidgetClick = f.WidgetDrag = null;
        }
    }

    /// <summary>
    /// The widget this finger holds or hovers was switched off or its panel closed: it hears no more
    /// of this finger, so end the hold now as a release would, without a click.
    /// </summary>
    private void EndLostWidgetHold(Finger f)
    {
        var ev = new PointerEvent(f.Position, f.PressPosition);
        if ((f.PressWidget is not null && Gone(f.PressWidget)) || (f.WidgetUp is not null && FindUp<IPointerUp>(f.WidgetUp) != f.WidgetUp))
        {
            var up = f.WidgetUp;
            f.WidgetUp = f.WidgetClick = f.WidgetDrag = null;
            f.PressWidget = null;
            if (up is not null) DeliverAll<IPointerUp>(up, static (h, e) => h.OnPointerUp(e), ev);
        }
        if (f.Hover is not null && Gone(f.Hover))
        {
            var gone = f.Hover.Object;
            f.Hover = null;
            for (var x = gone; x is not null; x = x.Parent)
                if (HasPart<IPointerExit>(x)) { DeliverAll<IPointerExit>(x, static (h, e) => h.OnPointerExit(e), ev); break; }
        }
    }

    private static bool Gone(Widget w) => !w.IsActiveAndEnabled || w.Object.IsDestroyed;

    private static bool HasPart<T>(SceneObject o) where T : class
    {
        foreach (var p in o.PartList)
            if (p is T) return true;
        return false;
    }

    /// <summary>To every part of T on the object, also switched-off ones (a hold that ends with its widget).</summary>
    private void DeliverAll<T>(SceneObject target, Action<T, PointerEvent> call, PointerEvent ev) where T : class
    {
        if (target.IsDestroyed) return;
        var parts = target.PartList;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i] is not T h) continue;
            try { call(h, ev); }
            catch (Exception ex) { _world.ReportException(ex, parts[i], typeof(T).Name); }
        }
    }

    /// <summary>The topmost widget object that takes the pointer at a screen point, if any.</summary>
    public SceneObject? WidgetAt(Vector2 screenPoint) => HitWidget(screenPoint)?.Object;

    private Widget? HitWidget(Vector2 p)
    {
        Widget? best = null;
        var roots = _world.Roots;   // by index: foreach over the interface boxes its enumerator
        for (int i = 0; i < roots.Count; i++) HitWidgetIn(roots[i], p, ref best);
        return best;
    }

    private static void HitWidgetIn(SceneObject o, Vector2 p, ref Widget? best)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        foreach (var part in o.PartList)
            if (part is Widget w && w.Enabled && w.RaycastTarget && w.Contains(p)) best = w;   // later in the tree is on top
        foreach (var c in o.ChildList) HitWidgetIn(c, p, ref best);
    }

    private SceneObject? FindUp<T>(SceneObject o) where T : class
    {
        for (var x = o; x is not null; x = x.Parent)
            foreach (var p in x.PartList)
                if (p is T && p.IsActiveAndEnabled) return x;
        return null;
    }

    private SceneObject? Bubble<T>(SceneObject start, Action<T, PointerEvent> call, PointerEvent ev) where T : class
    {
        var target = FindUp<T>(start);
        if (target is not null) Deliver(target, call, ev);
        return target;
    }

    private void Deliver<T>(SceneObject target, Action<T, PointerEvent> call, PointerEvent ev) where T : class
    {
        var parts = target.PartList;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i] is T h && parts[i].IsActiveAndEnabled)
            {
                try { call(h, ev); }
                catch (Exception ex) { _world.ReportException(ex, parts[i], typeof(T).Name); }
            }
        }
    }

    private void ProcessColliders(Finger p)
    {
        var over = p.Hover is null || !p.Held ? HitCollider(p.Position) : null;
        if (p.Pressed)
        {
            _pressCollider = p.UiHasPress ? null : over?.Object;
            if (_pressCollider is not null) Touch(_pressCollider, TouchWhat.Down);
        }
        if (p.Moved && _pressCollider is not null && p.Held) Touch(_pressCollider, TouchWhat.Drag);
        if (p.Held && _pressCollider is not null && ReferenceEquals(over?.Object, _pressCollider)) Touch(_pressCollider, TouchWhat.Held);
        if (p.Released)
        {
            if (_pressCollider is not null)
            {
                if (_pressCollider.IsDestroyed || !_pressCollider.ActiveInHierarchy) _world.RaiseTouchLost(_pressCollider);
                else Touch(_pressCollider, TouchWhat.Up);
            }
            _pressCollider = null;
            p.UiHasPress = false;
        }
    }

    private enum TouchWhat { Down, Drag, Held, Up }

    private void Touch(SceneObject o, TouchWhat what)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        var parts = o.PartList;
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            if (!p.IsActiveAndEnabled) continue;
            try
            {
                switch (what)
                {
                    case TouchWhat.Down: p.OnTouchDown(); break;
                    case TouchWhat.Drag: p.OnTouchDrag(); break;
                    case TouchWhat.Held: p.OnTouchHeld(); break;
                    default: p.OnTouchUp(); break;
                }
            }
            catch (Exception ex) { _world.ReportException(ex, p, "OnTouch" + what); }
        }
    }

    /// <summary>The nearest active collider under a screen point, through the main camera.</summary>
    public Collider? HitCollider(Vector2 screenPoint)
    {
        var cam = CameraView.Main(_world);
        if (cam is null) return null;
        var wp = cam.ScreenToWorld(screenPoint.X, screenPoint.Y);
        _colliders.Clear();
        _world.ActiveColliders(_colliders);
        Collider? best = null;
        foreach (var c in _colliders)
        {
            if (!c.Contains(wp)) continue;
            if (best is null || c.Depth < best.Depth) best = c;
        }
        return best;
    }
}
