using System.Numerics;

namespace Fieldstrip.Platform;

/// <summary>
/// Pointer, keys, accelerometer, wheel and joystick. What a scenario or test does between frames is
/// queued and seen by the parts from the next frame's input phase on.
/// </summary>
public sealed class InputState
{
    private enum PointerOp { Press, Move, Release }

    public static readonly Vector3 RestAcceleration = new(0, 0, -1);

    private readonly World _world;
    private readonly Queue<(PointerOp Op, Vector2 At)> _pending = new();
    private readonly HashSet<string> _keysNext = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keysNow = new(StringComparer.Ordinal);
    private readonly List<Collider> _colliders = new();
    private Vector3? _accelNext;
    private float _wheelNext;

    private Widget? _hoverWidget;
    private SceneObject? _pressWidgetDown, _pressWidgetUp, _pressWidgetClick;
    private SceneObject? _pressCollider;
    private bool _uiHasPress;
    private Vector2 _lastPosition;

    internal InputState(World world) => _world = world;

    // What parts read ----------------------------------------------------------------------

    public bool PointerHeld { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }
    /// <summary>The held pointer moved this frame.</summary>
    public bool PointerMovedThisFrame { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PressPosition { get; private set; }
    public int TouchCount => PointerHeld || PointerReleasedThisFrame ? 1 : 0;
    public Vector3 Acceleration { get; private set; } = RestAcceleration;
    public float Wheel { get; private set; }
    public float JoystickX { get; set; }
    public float JoystickY { get; set; }

    /// <summary>The key was pressed this frame ("back" is the back key).</summary>
    public bool KeyDown(string key) => _keysNow.Contains(key);

    /// <summary>The widget object under the pointer, if any.</summary>
    public SceneObject? HoveredWidget => _hoverWidget?.Object;

    // What scenarios and tests do ------------------------------------------------------------

    public void Press(Vector2 at) => _pending.Enqueue((PointerOp.Press, at));

    public void MoveTo(Vector2 at) => _pending.Enqueue((PointerOp.Move, at));

    public void Release() => _pending.Enqueue((PointerOp.Release, default));

    public void PressKey(string key) => _keysNext.Add(key);

    public void Shake(Vector3 reading) => _accelNext = reading;

    public void Scroll(float amount) => _wheelNext += amount;

    /// <summary>The screen point at the centre of an object's widget, collider or position.</summary>
    public Vector2 ScreenPointOf(SceneObject obj)
    {
        if (obj.Get<Widget>() is { } w) return w.ScreenCentre;
        var cam = CameraView.Main(_world);
        Vector3 wp = obj.Get<Collider>() is { } c ? new Vector3(c.WorldCentre, c.Depth) : obj.Transform.Position;
        if (cam == null) return new Vector2(_world.Screen.Width / 2f, _world.Screen.Height / 2f);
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
        Acceleration = _accelNext ?? RestAcceleration;
        _accelNext = null;
        Wheel = _wheelNext;
        _wheelNext = 0;

        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        PointerMovedThisFrame = false;
        bool moved = false;

        // One press or release a frame, so a quick tap still spans two frames.
        while (_pending.Count > 0)
        {
            var (op, at) = _pending.Peek();
            if (op == PointerOp.Press)
            {
                if (PointerPressedThisFrame || PointerReleasedThisFrame) break;
                _pending.Dequeue();
                if (PointerHeld) continue;
                PointerHeld = true;
                PointerPressedThisFrame = true;
                PointerPosition = PressPosition = _lastPosition = at;
            }
            else if (op == PointerOp.Move)
            {
                if (PointerReleasedThisFrame) break;
                _pending.Dequeue();
                if (!PointerHeld) continue;
                PointerPosition = at;
                moved = true;
                // a move is seen in its own frame
                break;
            }
            else
            {
                if (PointerPressedThisFrame) break;
                _pending.Dequeue();
                if (!PointerHeld) continue;
                PointerHeld = false;
                PointerReleasedThisFrame = true;
                break;
            }
        }

        if (!PointerHeld && !PointerReleasedThisFrame) return;
        var ev = new PointerEvent(PointerPosition, PressPosition);
        ProcessWidgets(ev);
        PointerMovedThisFrame = moved;
        ProcessColliders(moved);
    }

    internal void EndFrame() { }

    private void ProcessWidgets(PointerEvent ev)
    {
        var hit = HitWidget(PointerPosition);
        if (hit != _hoverWidget)
        {
            if (_hoverWidget != null) Bubble<IPointerExit>(_hoverWidget.Object, static (h, e) => h.OnPointerExit(e), ev);
            _hoverWidget = hit;
            if (hit != null) Bubble<IPointerEnter>(hit.Object, static (h, e) => h.OnPointerEnter(e), ev);
        }
        if (PointerPressedThisFrame)
        {
            _uiHasPress = hit != null;
            _pressWidgetDown = hit == null ? null : Bubble<IPointerDown>(hit.Object, static (h, e) => h.OnPointerDown(e), ev);
            _pressWidgetUp = hit == null ? null : FindUp<IPointerUp>(hit.Object);
            _pressWidgetClick = hit == null ? null : FindUp<IPointerClick>(hit.Object);
        }
        if (PointerReleasedThisFrame)
        {
            if (_pressWidgetUp != null) Deliver<IPointerUp>(_pressWidgetUp, static (h, e) => h.OnPointerUp(e), ev);
            if (_pressWidgetClick != null && hit != null && FindUp<IPointerClick>(hit.Object) == _pressWidgetClick)
                Deliver<IPointerClick>(_pressWidgetClick, static (h, e) => h.OnPointerClick(e), ev);
            // a finger lifted leaves whatever it was over
            if (_hoverWidget != null) Bubble<IPointerExit>(_hoverWidget.Object, static (h, e) => h.OnPointerExit(e), ev);
            _hoverWidget = null;
            _pressWidgetDown = _pressWidgetUp = _pressWidgetClick = null;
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
        for (var x = o; x != null; x = x.Parent)
            foreach (var p in x.PartList)
                if (p is T && p.IsActiveAndEnabled) return x;
        return null;
    }

    private SceneObject? Bubble<T>(SceneObject start, Action<T, PointerEvent> call, PointerEvent ev) where T : class
    {
        var target = FindUp<T>(start);
        if (target != null) Deliver(target, call, ev);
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

    private void ProcessColliders(bool moved)
    {
        var over = _hoverWidget == null || !PointerHeld ? HitCollider(PointerPosition) : null;
        if (PointerPressedThisFrame)
        {
            _pressCollider = _uiHasPress ? null : over?.Object;
            if (_pressCollider != null) Touch(_pressCollider, TouchWhat.Down);
        }
        if (moved && _pressCollider != null && PointerHeld) Touch(_pressCollider, TouchWhat.Drag);
        if (PointerHeld && over != null && !_uiHasPress) Touch(over.Object, TouchWhat.Held);
        if (PointerReleasedThisFrame)
        {
            if (_pressCollider != null) Touch(_pressCollider, TouchWhat.Up);
            _pressCollider = null;
            _uiHasPress = false;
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
        if (cam == null) return null;
        var wp = cam.ScreenToWorld(screenPoint.X, screenPoint.Y);
        _colliders.Clear();
        _world.ActiveColliders(_colliders);
        Collider? best = null;
        foreach (var c in _colliders)
        {
            if (!c.Contains(wp)) continue;
            if (best == null || c.Depth < best.Depth) best = c;
        }
        return best;
    }
}
