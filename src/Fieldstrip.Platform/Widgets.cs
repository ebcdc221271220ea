using System.Numerics;

namespace Fieldstrip.Platform;

public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition);

public interface IPointerDown { void OnPointerDown(PointerEvent e); }
public interface IPointerUp { void OnPointerUp(PointerEvent e); }
public interface IPointerEnter { void OnPointerEnter(PointerEvent e); }
public interface IPointerExit { void OnPointerExit(PointerEvent e); }
public interface IPointerClick { void OnPointerClick(PointerEvent e); }
/// <summary>The finger that pressed this widget moved (wherever it is now).</summary>
public interface IPointerDrag { void OnPointerDrag(PointerEvent e); }

/// <summary>
/// Base of the UI widgets: a rectangle in screen pixels, anchored at its parent widget's centre
/// (the screen's centre for a top widget). Widgets are state; nothing is drawn.
/// </summary>
public abstract class Widget : Part
{
    private Vector2 _anchored;

    public Vector2 AnchoredPosition
    {
        get => _anchored;
        set => _anchored = value;
    }

    public Vector2 Size { get; set; } = new(160, 60);

    /// <summary>Takes pointer hits (and so blocks the colliders behind it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public Rgba Color { get; set; } = Rgba.White;

    public Vector2 ScreenCentre
    {
        get
        {
            for (var o = Object.Parent; o is not null; o = o.Parent)
                if (o.Get<Widget>() is { } pw) return pw.ScreenCentre + _anchored;
            var s = World.Screen;
            return new Vector2(s.Width / 2f, s.Height / 2f) + _anchored;
        }
    }

    public bool Contains(Vector2 p)
    {
        var c = ScreenCentre;
        var h = Size / 2f;
        return p.X >= c.X - h.X && p.X <= c.X + h.X && p.Y >= c.Y - h.Y && p.Y <= c.Y + h.Y;
    }
}

/// <summary>A plain rectangle (a panel) that groups widgets.</summary>
public sealed class PanelWidget : Widget
{
    public PanelWidget() => RaycastTarget = false;
}

public sealed class ImageWidget : Widget
{
    private Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            var changed = (_sprite?.Name) != (value?.Name);
            _sprite = value;
            if (changed && Object?.IsLive == true && World.Trace.Wants(TraceKind.Sprite))
                World.Trace.Write(TraceKind.Sprite, Object.Name + " " + (value?.Name ?? "none"));
        }
    }

    public float FillAmount { get; set; } = 1f;

    protected override void OnEnabledFlagChanged() => VisibleLine.Write(this);

    public bool PreserveAspect { get; set; }
}

public sealed class RawImageWidget : Widget
{
    public Texture? Texture { get; set; }

    protected override void OnEnabledFlagChanged() => VisibleLine.Write(this);
}

public sealed class TextWidget : Widget
{
    private string _text = "";

    public TextWidget() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value) return;
            _text = value;
            if (Object?.IsLive == true && World.Trace.Wants(TraceKind.Text))
                World.Trace.Write(TraceKind.Text, Object.Name + " " + Trace.Quote(value));
        }
    }

    public int FontSize { get; set; } = 24;

    protected override void OnEnabledFlagChanged() => VisibleLine.Write(this);
}

public sealed class ButtonWidget : Widget, IPointerClick
{
    private readonly List<Action> _listeners = new();

    public bool Interactable { get; set; } = true;

    public void AddListener(Action a) => _listeners.Add(a);

    public void RemoveAllListeners() => _listeners.Clear();

    public int ListenerCount => _listeners.Count;

    public void OnPointerClick(PointerEvent e) => Click();

    /// <summary>Run the click listeners, as a full click does.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        foreach (var a in _listeners.ToArray())
        {
            try { a(); }
            catch (Exception ex) { World.ReportException(ex, this, "click"); }
        }
    }
}

public sealed class ToggleWidget : Widget, IPointerClick
{
    private readonly List<Action<bool>> _listeners = new();
    private bool _isOn;

    public bool Interactable { get; set; } = true;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            foreach (var a in _listeners.ToArray())
            {
                try { a(value); }
                catch (Exception ex) { World.ReportException(ex, this, "toggle"); }
            }
        }
    }

    /// <summary>Set without running the listeners.</summary>
    public void SetQuietly(bool on) => _isOn = on;

    public void AddListener(Action<bool> a) => _listeners.Add(a);

    public void OnPointerClick(PointerEvent e)
    {
        if (Interactable && IsActiveAndEnabled) IsOn = !IsOn;
    }
}

/// <summary>
/// A horizontal slider: its track is the widget's width, Min at the left end. A press on the track and
/// a drag from it set the value under the finger as <see cref="SetValue"/> does.
/// </summary>
public sealed class SliderWidget : Widget, IPointerDown, IPointerDrag
{
    private readonly List<Action<float>> _listeners = new();
    private float _value;

    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public bool WholeNumbers { get; set; }

    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, Min, Max);
            if (WholeNumbers) v = MathF.Round(v);
            if (v == _value) return;
            _value = v;
            foreach (var a in _listeners.ToArray())
            {
                try { a(v); }
                catch (Exception ex) { World.ReportException(ex, this, "slider"); }
            }
        }
    }

    public void SetQuietly(float v) => _value = Math.Clamp(v, Min, Max);

    /// <summary>Off, the player cannot move the slider; the game still can.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The player moved the slider to V (reachable by message name).</summary>
    public void SetValue(float v)
    {
        if (Interactable) Value = v;
    }

    public void AddListener(Action<float> a) => _listeners.Add(a);

    public void OnPointerDown(PointerEvent e) => SetValue(ValueAt(e.Position));

    public void OnPointerDrag(PointerEvent e) => SetValue(ValueAt(e.Position));

    /// <summary>The value under a screen point; a point past an end of the track reads as that end.</summary>
    public float ValueAt(Vector2 screenPoint)
    {
        var left = ScreenCentre.X - Size.X / 2f;
        var f = Size.X > 0 ? Math.Clamp((screenPoint.X - left) / Size.X, 0f, 1f) : 0f;
        return Min + f * (Max - Min);
    }
}

public sealed class InputFieldWidget : Widget
{
    private readonly List<Action<string>> _endEdit = new();
    private readonly List<Action<string>> _changed = new();

    public string Text { get; set; } = "";

    public int CharacterLimit { get; set; }

    /// <summary>Off, the user cannot type into the field; the game can still set its text.</summary>
    public bool Interactable { get; set; } = true;

    public void AddEndEditListener(Action<string> a) => _endEdit.Add(a);

    public void AddValueChangedListener(Action<string> a) => _changed.Add(a);

    /// <summary>The user typed TEXT into the field (value-changed listeners run).</summary>
    public void Type(string text)
    {
        if (!Interactable) return;
        if (CharacterLimit > 0 && text.Length > CharacterLimit) text = text[..CharacterLimit];
        if (text == Text) return;
        Text = text;
        Notify(_changed, text, "value changed");
    }

    /// <summary>The user typed TEXT and confirmed it.</summary>
    public void Submit(string text)
    {
        if (!Interactable) return;
        Type(text);
        Notify(_endEdit, Text, "end edit");
    }

    private void Notify(List<Action<string>> listeners, string text, string what)
    {
        foreach (var a in listeners.ToArray())
        {
            try { a(text); }
            catch (Exception ex) { World.ReportException(ex, this, what); }
        }
    }
}
